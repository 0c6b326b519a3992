using Shatterball.Engine;

namespace Shatterball.Game.Layout;

/// <summary>
/// The colours and text sizes of the game's screens, in one place so a new screen looks like the old
/// ones. Pick by role (<see cref="Gold"/> for amounts of cash and points, <see cref="Shade"/> behind
/// texts on the 3D view); add a colour here, not in a screen, when a role is new.
/// </summary>
public static class Palette
{
    // Texts.
    public static readonly Color Ink = Color.White;
    /// <summary>Cash, points, prices, levels: every amount the player earns or pays.</summary>
    public static readonly Color Gold = new(1f, 0.84f, 0.2f);
    /// <summary>Big announcements (the countdown, "Time's up!", "Loading...").</summary>
    public static readonly Color Bright = new(1f, 0.85f, 0.2f);
    /// <summary>The dark under a big title, a few pixels down and right.</summary>
    public static readonly Color TitleShadow = new(0.05f, 0.05f, 0.1f, 0.7f);
    /// <summary>The player's own name and figures next to it.</summary>
    public static readonly Color Sky = new(0.6f, 0.9f, 1f);
    public static readonly Color PlayerName = new(1f, 0.9f, 0.3f);
    /// <summary>Bad news: "LOCKED", the kill line, a refused purchase.</summary>
    public static readonly Color Alarm = new(1f, 0.35f, 0.3f);
    public static readonly Color Notice = new(1f, 0.45f, 0.4f);
    /// <summary>The "+ points" that rise from a shatter.</summary>
    public static readonly Color Gain = new(0.4f, 1f, 0.4f);
    public static readonly Color Dim = new(0.8f, 0.8f, 0.8f);
    /// <summary>The results cup by the player's place (4th and 5th keep it plain).</summary>
    public static readonly Color CupGold = new(1f, 0.8f, 0.15f);
    public static readonly Color CupSilver = new(0.78f, 0.82f, 0.9f);
    public static readonly Color CupBronze = new(0.85f, 0.52f, 0.25f);
    /// <summary>The band behind the player's own row of a ranking.</summary>
    public static readonly Color PlayerRow = new(1f, 0.82f, 0.2f, 0.3f);

    // Backdrops.
    /// <summary>The see-through dark behind texts on the 3D view.</summary>
    public static readonly Color Shade = new(0f, 0f, 0f, 0.45f);
    /// <summary>The full-screen dark under a dialog.</summary>
    public static readonly Color DialogShade = new(0f, 0f, 0f, 0.55f);
    public static readonly Color HalfShade = new(0f, 0f, 0f, 0.5f);
    public static readonly Color DeepShade = new(0f, 0f, 0f, 0.6f);
    public static readonly Color LockShade = new(0f, 0f, 0f, 0.65f);
    public static readonly Color DialogBox = new(0.1f, 0.12f, 0.2f, 0.97f);
    public static readonly Color SolidBox = new(0.1f, 0.12f, 0.2f);
    /// <summary>The store drawer, solid: it opens over the menu's buttons.</summary>
    public static readonly Color StoreDrawer = new(0.08f, 0.1f, 0.16f);
    public static readonly Color BarBack = new(0.2f, 0.22f, 0.3f);
    public static readonly Color Cover = new(0.04f, 0.05f, 0.09f, 0.96f);
    public static readonly Color FieldBox = new(0.95f, 0.95f, 0.98f);
    public static readonly Color Toast = new(0.15f, 0.15f, 0.15f, 0.9f);
    /// <summary>A card that asks the player something once (the menu's "Sound is off").</summary>
    public static readonly Color Question = new(0.13f, 0.2f, 0.36f, 0.95f);

    // Buttons.
    /// <summary>The ordinary button (and the music choice in force).</summary>
    public static readonly Color Button = new(0.98f, 0.75f, 0.2f);
    public static readonly Color ButtonInk = new(0.15f, 0.1f, 0.05f);
    /// <summary>Start something: play, select.</summary>
    public static readonly Color Go = new(0.25f, 0.72f, 0.35f);
    /// <summary>Go somewhere else: tutorial, unlock, drive.</summary>
    public static readonly Color Away = new(0.2f, 0.5f, 0.9f);
    /// <summary>The small buttons of the menu's bottom row and corners.</summary>
    public static readonly Color Minor = new(0.3f, 0.33f, 0.42f);
    /// <summary>Spend: buy, unlock.</summary>
    public static readonly Color Spend = new(0.95f, 0.55f, 0.1f);
    public static readonly Color Yes = new(0.25f, 0.7f, 0.35f);
    public static readonly Color No = new(0.45f, 0.47f, 0.55f);
    public static readonly Color Pack = new(0.16f, 0.45f, 0.85f);
    public static readonly Color Claim = new(0.2f, 0.7f, 0.3f);
    /// <summary>A bar that fills as something grows (the sandbox's power).</summary>
    public static readonly Color Growth = new(0.2f, 0.85f, 0.3f);

    /// <summary>A settings tab that is not the open one.</summary>
    public static readonly Color Tab = new(0.25f, 0.28f, 0.38f);
    /// <summary>A key bound to two actions that are used together.</summary>
    public static readonly Color Conflict = new(0.85f, 0.25f, 0.2f);

    // The ad stand-ins.
    public static readonly Color AdScreen = new(0.02f, 0.02f, 0.05f, 0.97f);
    public static readonly Color AdCountdown = new(0.6f, 0.85f, 1f);
    public static readonly Color AdReports = new(0.75f, 1f, 0.75f);
    public static readonly Color AdSkip = new(0.35f, 0.35f, 0.4f);
    public static readonly Color AdClose = new(0.75f, 0.2f, 0.2f);
    public static readonly Color Banner = new(0.95f, 0.95f, 0.85f, 0.95f);
    public static readonly Color BannerInk = new(0.1f, 0.1f, 0.1f);

    // The driving mode's screens: darker, cooler buttons with white captions.
    public static readonly Color DriveButton = new(0.15f, 0.15f, 0.2f, 0.9f);
    public static readonly Color DriveBack = new(0.2f, 0.2f, 0.25f, 0.8f);
    public static readonly Color DriveGo = new(0.2f, 0.65f, 0.3f);
    public static readonly Color DriveCash = new(1f, 0.85f, 0.3f);
    public static readonly Color DriveGear = new(1f, 0.8f, 0.2f);
    public static readonly Color DriveDialog = new(0.1f, 0.12f, 0.18f, 0.96f);
    public static readonly Color DriveCover = new(0f, 0f, 0f, 0.85f);
    public static readonly Color TrackGreen = new(0.25f, 0.6f, 0.25f);
    public static readonly Color TrackDesert = new(0.8f, 0.6f, 0.2f);
    public static readonly Color TrackTest = new(0.35f, 0.35f, 0.6f);
    public static readonly Color TrackBack = new(0.3f, 0.3f, 0.35f);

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
