using Shatterball.Engine;

namespace Shatterball.Game.Layout;

/// <summary>
/// The colours and text sizes of the game's screens, in one place so a new screen looks like the old ones:
/// a few tones, then the looks of the widgets made from them. Pick by role (<see cref="Gold"/> for amounts of
/// cash and points, <see cref="Shade"/> behind texts on the 3D view); a new screen reuses these, and a colour
/// is added here only for a widget the game has not had before.
/// </summary>
public static class Palette
{
    // Tones of text and marks.
    public static readonly Color Ink = Color.White;
    /// <summary>Cash, points, prices, levels, the player's own name and big announcements (the countdown, "Time's up!").</summary>
    public static readonly Color Gold = new(1f, 0.84f, 0.2f);
    /// <summary>The player's own figures, and what counts down or reports (an ad's clock).</summary>
    public static readonly Color Sky = new(0.6f, 0.9f, 1f);
    /// <summary>Bad news: "LOCKED", the kill line, a refused purchase, a notice that something failed.</summary>
    public static readonly Color Alarm = new(1f, 0.35f, 0.3f);
    /// <summary>Good news: the "+ points" that rise from a shatter, an ad network's reports.</summary>
    public static readonly Color Gain = new(0.4f, 1f, 0.4f);
    public static readonly Color Dim = new(0.8f, 0.8f, 0.8f);

    // Tones of backdrops: black see-through at three strengths, and the night blue of boxes.
    /// <summary>The see-through dark behind texts on the 3D view.</summary>
    public static readonly Color Shade = new(0f, 0f, 0f, 0.45f);
    /// <summary>The full-screen dark under a dialog.</summary>
    public static readonly Color DialogShade = new(0f, 0f, 0f, 0.55f);
    /// <summary>The darker backdrop of an end screen or a locked item.</summary>
    public static readonly Color DeepShade = new(0f, 0f, 0f, 0.6f);
    /// <summary>A dialog's box, nearly solid.</summary>
    public static readonly Color DialogBox = new(0.1f, 0.12f, 0.2f, 0.97f);
    /// <summary>A solid box over other buttons (the store drawer).</summary>
    public static readonly Color SolidBox = new(0.1f, 0.12f, 0.2f);
    /// <summary>A full screen that hides the game (loading, an ad, the driving mode's cover).</summary>
    public static readonly Color Cover = new(0.04f, 0.05f, 0.09f, 0.96f);

    // Buttons.
    /// <summary>The ordinary button (and the music choice in force).</summary>
    public static readonly Color Button = new(0.98f, 0.75f, 0.2f);
    public static readonly Color ButtonInk = new(0.15f, 0.1f, 0.05f);
    /// <summary>Start or accept something: play, select, yes, claim.</summary>
    public static readonly Color Go = new(0.25f, 0.72f, 0.35f);
    /// <summary>Go somewhere else: tutorial, unlock, drive, a store pack.</summary>
    public static readonly Color Away = new(0.2f, 0.5f, 0.9f);
    /// <summary>The small buttons of the menu's bottom row and corners, a settings tab not open, skip.</summary>
    public static readonly Color Minor = new(0.3f, 0.33f, 0.42f);
    /// <summary>Spend: buy, unlock.</summary>
    public static readonly Color Spend = new(0.95f, 0.55f, 0.1f);
    /// <summary>Decline or close without doing anything.</summary>
    public static readonly Color No = new(0.45f, 0.47f, 0.55f);
    /// <summary>Close an ad; a key bound to two actions that are used together.</summary>
    public static readonly Color Danger = new(0.8f, 0.22f, 0.2f);
    /// <summary>The driving mode's buttons: darker and cooler, with white captions.</summary>
    public static readonly Color DriveButton = new(0.15f, 0.15f, 0.2f, 0.9f);

    // Other widgets.
    /// <summary>The dark under a big title, a few pixels down and right.</summary>
    public static readonly Color TitleShadow = new(0.05f, 0.05f, 0.1f, 0.7f);
    /// <summary>The band behind the player's own row of a ranking.</summary>
    public static readonly Color PlayerRow = new(1f, 0.82f, 0.2f, 0.3f);
    /// <summary>The results cup by the player's place (4th and 5th keep it plain).</summary>
    public static readonly Color CupGold = new(1f, 0.8f, 0.15f);
    public static readonly Color CupSilver = new(0.78f, 0.82f, 0.9f);
    public static readonly Color CupBronze = new(0.85f, 0.52f, 0.25f);
    /// <summary>The empty part of a bar that fills.</summary>
    public static readonly Color BarBack = new(0.2f, 0.22f, 0.3f);
    public static readonly Color FieldBox = new(0.95f, 0.95f, 0.98f);
    public static readonly Color Toast = new(0.15f, 0.15f, 0.15f, 0.9f);
    /// <summary>A card that asks the player something once (the menu's "Sound is off").</summary>
    public static readonly Color Question = new(0.13f, 0.2f, 0.36f, 0.95f);
    /// <summary>A simulated banner ad and its text.</summary>
    public static readonly Color Banner = new(0.95f, 0.95f, 0.85f, 0.95f);
    public static readonly Color BannerInk = new(0.1f, 0.1f, 0.1f);
    /// <summary>The track cards of the driving mode's level choice, one per kind of ground.</summary>
    public static readonly Color TrackGreen = new(0.25f, 0.6f, 0.25f);
    public static readonly Color TrackDesert = new(0.8f, 0.6f, 0.2f);
    public static readonly Color TrackTest = new(0.35f, 0.35f, 0.6f);

    // Text sizes, in reference pixels.
    public const float Fine = 18f;
    public const float Small = 22f;
    public const float Note = 24f;
    public const float Body = 26f;
    public const float Line = 28f;
    public const float ButtonText = 30f;
    public const float Value = 32f;
    public const float Message = 34f;
    public const float Large = 36f;
    public const float Heading = 40f;
    public const float Price = 44f;
    public const float Title = 52f;

    /// <summary>The height of a label holding one line of text of <paramref name="size"/>, with room above and below.</summary>
    public static float LineHeight(float size) => size * 1.6f;
}
