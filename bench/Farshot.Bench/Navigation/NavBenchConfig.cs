using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Jobs;

namespace Farshot.Bench;

/// <summary>Medians and 95th percentiles with allocations, on a job short enough to run often.</summary>
public sealed class NavBenchConfig : ManualConfig
{
    public NavBenchConfig()
    {
        AddJob(Job.Default.WithWarmupCount(4).WithIterationCount(20));
        AddColumn(StatisticColumn.Median, StatisticColumn.P95);
        AddDiagnoser(MemoryDiagnoser.Default);
    }
}
