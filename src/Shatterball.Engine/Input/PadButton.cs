namespace Shatterball.Engine;

/// <summary>
/// The gamepad buttons the menus read: the bottom face button (A), the right one (B), Start, Back and
/// the four directions of the d-pad. The window folds B and Back into the back key as well.
/// </summary>
public enum PadButton
{
    A, B, Start, Back, Up, Down, Left, Right,
    Count,
}
