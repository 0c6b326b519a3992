namespace Shatterball.Engine;

/// <summary>
/// The host's live renderers and cameras (enabled components on active objects), kept up to date by the components
/// themselves as they are enabled and disabled, so a frame's drawing walks plain lists without searching the scene.
/// </summary>
public sealed class RenderRegistry : HostSystem
{
    protected internal override int Order => SystemOrder.Rendering;

    readonly List<MeshRenderer> renderers = new();
    readonly List<Camera> cameras = new();

    public IReadOnlyList<MeshRenderer> Renderers => renderers;

    /// <summary>The live cameras, in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>Bumped whenever a camera is enabled or disabled (the drawing order is sorted again then).</summary>
    public int CameraVersion { get; private set; }

    internal void Add(MeshRenderer r)
    {
        if (r.registrySlot >= 0) return;
        r.registrySlot = renderers.Count;
        renderers.Add(r);
    }

    internal void Remove(MeshRenderer r)
    {
        int slot = r.registrySlot;
        if (slot < 0) return;
        int last = renderers.Count - 1;
        if (slot != last)
        {
            renderers[slot] = renderers[last];
            renderers[slot].registrySlot = slot;
        }
        renderers.RemoveAt(last);
        r.registrySlot = -1;
        r.IsVisible = false;
    }

    internal void Add(Camera c)
    {
        if (cameras.Contains(c)) return;
        cameras.Add(c);
        CameraVersion++;
    }

    internal void Remove(Camera c)
    {
        if (cameras.Remove(c)) CameraVersion++;
    }

    /// <summary>The first live camera tagged "MainCamera", or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var c in cameras)
                if (c.GameObject.CompareTag(Camera.MainCameraTag)) return c;
            return null;
        }
    }
}
