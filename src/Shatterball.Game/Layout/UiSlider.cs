using Shatterball.Engine;

namespace Shatterball.Game.Layout;

/// <summary>The slider of the builder: a track, its fill and a knob, drawn by the window from the palette's colours.</summary>
public readonly partial struct Ui
{
    /// <summary>A horizontal slider from 0 to 1; <paramref name="onChange"/> hears the player's changes.</summary>
    public Slider Slider(string name, Place at, float value, Action<float> onChange, float step = 0.05f)
    {
        var slider = Box(name, at).Object.AddComponent<Slider>();
        slider.Value = value;
        slider.Step = step;
        slider.TrackColor = Palette.BarBack;
        slider.FillColor = Palette.Gold;
        slider.KnobColor = Palette.Ink;
        slider.OnValueChanged += onChange;
        return slider;
    }
}
