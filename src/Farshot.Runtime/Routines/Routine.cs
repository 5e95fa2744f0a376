namespace Farshot.Runtime;

/// <summary>A resumable routine started on a component.</summary>
public sealed class Routine
{
    internal readonly IEnumerator<Wait> body;
    internal Wait? waiting;
    internal double resumeAt;
    internal long resumeAfterFrame;
    internal bool waitingForStep;

    internal Routine(Component owner, IEnumerator<Wait> body)
    {
        Owner = owner;
        this.body = body;
        Name = NameOf(body);
    }

    public Component Owner { get; }

    /// <summary>The routine's method name, for log lines.</summary>
    public string Name { get; }

    public bool IsRunning => !IsFinished;

    public bool IsFinished { get; private set; }

    public void Stop()
    {
        if (IsFinished) return;
        IsFinished = true;
        body.Dispose();
    }

    internal void Finish() => IsFinished = true;

    private static string NameOf(IEnumerator<Wait> body)
    {
        // Iterator classes are named "<Method>d__N" by the compiler.
        string n = body.GetType().Name;
        int open = n.IndexOf('<'), close = n.IndexOf('>');
        return open >= 0 && close > open ? n.Substring(open + 1, close - open - 1) : n;
    }
}
