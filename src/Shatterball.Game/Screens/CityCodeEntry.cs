using Shatterball.Engine;
using Shatterball.Game.Layout;
using Shatterball.Game.Replays;

namespace Shatterball.Game.Screens;

/// <summary>
/// The menu's "City code" dialog: type a code from a friend's results or pause screen and Play starts
/// that city's match the way the menu's Play does. A code that does not read says what is wrong with it.
/// </summary>
public sealed class CityCodeEntry : Component
{
    public InputField? field;
    public Text? message;
    public GameObject? dialog;
    public Action? play;
    /// <summary>The menu's button that opens the dialog.</summary>
    public Button? opener;

    /// <summary>The button that opens it (at <paramref name="at"/> on the menu) and the dialog (on the dialogs' canvas).</summary>
    public static CityCodeEntry Build(Ui menu, Place at, Ui dialogs, Action play)
    {
        var d = dialogs.Dialog("CityCodeDialog", "Play a city by its code", 360f);
        var entry = d.Object.AddComponent<CityCodeEntry>();
        entry.dialog = d.Object;
        entry.play = play;
        entry.field = d.Box.Field("CityCodeField", Place.Center(0, 20, 320, 56), "XXXX-XXXX", maxLength: 12, size: Palette.Line);
        entry.field.OnSubmit += _ => entry.PlayCode(); // Enter in the field plays, as the Play button does
        entry.message = d.Box.Label("CityCodeMessage", Place.Center(0, -36, 520, 36), "", Palette.Small, Palette.Alarm);
        var row = Place.Bottom(0, 30, Ui.DialogButtonWidth, 70);
        d.Box.Button("CityCodePlay", row.Spread(0, 2, Ui.DialogButtonWidth + 20), "Play", entry.PlayCode, color: Palette.Go);
        // Cancel is the dialog's back button; the menu itself answers the back key (it asks to leave the game over it).
        d.Box.Button("CityCodeCancel", row.Spread(1, 2, Ui.DialogButtonWidth + 20), "Cancel", entry.Close, op: "CloseCityCode", color: Palette.No)
            .IsCancel = true;
        d.Root.Hide();
        entry.opener = menu.Button("CityCode", at, "City code", entry.Open, op: "OpenCityCode", color: Palette.Minor, size: Palette.Small);
        return entry;
    }

    public void Open()
    {
        if (message != null) message.Value = "";
        dialog?.SetActive(true);
    }

    public void Close() => dialog?.SetActive(false);

    public void PlayCode()
    {
        var seed = ChallengeCode.Parse(field?.Text, out var problem);
        if (seed is null)
        {
            if (message != null) message.Value = problem;
            Log.Warning($"City code '{field?.Text}' refused: {problem}");
            return;
        }
        Host.GetSystem<MatchSeed>().PlayNext(seed.Value);
        Log.Debug($"City code {ChallengeCode.Format(seed.Value)} chosen");
        Close();
        play?.Invoke();
    }
}
