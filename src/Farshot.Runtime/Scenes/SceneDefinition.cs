namespace Farshot.Runtime;

/// <summary>An entry of the build list: a number, a name and the code that builds the scene.</summary>
public sealed class SceneDefinition
{
    private readonly Func<Scene, IEnumerable<float>> build;

    /// <summary>A scene built in one step.</summary>
    public SceneDefinition(int number, string name, Action<Scene> build)
        : this(number, name, s => OneStep(s, build))
    {
    }

    /// <summary>A scene built in steps; each step yields the fraction done so far (0 to 1).</summary>
    public SceneDefinition(int number, string name, Func<Scene, IEnumerable<float>> buildInSteps)
    {
        Number = number;
        Name = name;
        build = buildInSteps;
    }

    public int Number { get; }

    public string Name { get; }

    internal IEnumerator<float> Begin(Scene scene) => build(scene).GetEnumerator();

    private static IEnumerable<float> OneStep(Scene s, Action<Scene> build)
    {
        build(s);
        yield return 1f;
    }
}
