using Shatterball.Engine;

namespace Shatterball.Game.Menus;

/// <summary>A designer data asset holding one object reference; kept for the scenes that carry it, nothing reads it.</summary>
public sealed class ScripableObjectClass // the design's name: its spelling is kept
{
    public GameObject? treeObj;
}
