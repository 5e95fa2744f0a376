using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;

namespace Farshot.Bench;

/// <summary>Shared benchmark set-up: short runs, medians and the 95th percentile.</summary>
public sealed class FrameConfig : ManualConfig
{
    public FrameConfig()
    {
        AddJob(Job.ShortRun.WithWarmupCount(3).WithIterationCount(15));
        AddColumn(StatisticColumn.Median, StatisticColumn.P95);
    }
}
