using System.Numerics;

namespace Shatterball.Engine;

/// <summary>
/// A template is code that builds a fresh object tree; copying it runs the builder. Awake and OnEnable
/// of the copy run after the builder has returned, so the builder can set every field first.
/// </summary>
public sealed class Template
{
    readonly Func<GameHost, GameObject> build;

    public Template(string name, Func<GameHost, GameObject> build) { Name = name; this.build = build; }

    public string Name { get; }

    /// <summary>A copy at a world position and rotation, optionally under a parent.</summary>
    public GameObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Instantiate(GameHost.Current, position, rotation, parent);

    public GameObject Instantiate(GameHost host, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        host.BeginConstruction();
        try
        {
            var root = build(host);
            if (parent != null) root.Transform.SetParent(parent, worldPositionStays: false);
            root.Transform.SetPositionAndRotation(position, rotation);
            return root;
        }
        finally { host.EndConstruction(); }
    }

    /// <summary>A copy under a parent, keeping the template's own placement relative to that parent.</summary>
    public GameObject Instantiate(Transform parent)
    {
        var host = parent.GameObject.Host;
        host.BeginConstruction();
        try
        {
            var root = build(host);
            root.Transform.SetParent(parent, worldPositionStays: false);
            return root;
        }
        finally { host.EndConstruction(); }
    }
}
