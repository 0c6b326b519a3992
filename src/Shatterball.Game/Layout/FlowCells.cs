using Shatterball.Engine;

namespace Shatterball.Game.Layout;

/// <summary>
/// A flow child's own cell on a small window, set on what the builder handed back (a label, a button, a
/// picture), as its place in each shape is (<see cref="PortraitLayouts"/>).
/// </summary>
public static class FlowCells
{
    /// <inheritdoc cref="Ui.CellInCompact(float, float)"/>
    public static T CellInCompact<T>(this T part, float width, float height) where T : Component
    {
        new Ui(part.GameObject).CellInCompact(width, height);
        return part;
    }

    /// <inheritdoc cref="Ui.CellInTallCompact(float, float)"/>
    public static T CellInTallCompact<T>(this T part, float width, float height) where T : Component
    {
        new Ui(part.GameObject).CellInTallCompact(width, height);
        return part;
    }
}
