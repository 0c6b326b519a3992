using Shatterball.Engine;

namespace Shatterball.Game.Layout;

/// <summary>
/// On a canvas whose landscape layout fits the room a tall small window shows (1050 x 700 reference
/// pixels and more, an 800 x 600 window): that layout is used there at the readable scale, in place of
/// the compact one made for a short window.
/// </summary>
public sealed class LandscapeWhenTall : Component;
