namespace Shatterball.Engine;

/// <summary>A timed routine owned by a component; it ends when its steps run out or its object is destroyed.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator<Wait> steps) { Owner = owner; Steps = steps; }

    public Component Owner { get; }
    internal IEnumerator<Wait> Steps { get; set; }

    /// <summary>True while the host's list of routines holds this one (a finished one stays there until the pass ends).</summary>
    internal bool Listed;
    internal WaitKind WaitKind;
    internal double ResumeAt;
    internal int ResumeFrame;

    public bool IsFinished { get; internal set; }

    public void Stop() => IsFinished = true;
}
