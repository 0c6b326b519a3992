using System.Reflection;

namespace Shatterball.Engine;

/// <summary>A call of one of a component's own operations, by name, due at a moment of scaled game time.</summary>
internal sealed class DelayedCall
{
    public DelayedCall(Component owner, MethodInfo method, double due) { Owner = owner; Method = method; Due = due; }

    public Component Owner { get; }
    public MethodInfo Method { get; }
    public double Due { get; }
    public bool Cancelled { get; set; }
}
