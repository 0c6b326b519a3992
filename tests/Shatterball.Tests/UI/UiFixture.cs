using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Tests.UI;

/// <summary>A host with scripted input and one canvas, at the UI's reference size unless told otherwise.</summary>
sealed class UiFixture : IDisposable
{
    public UiFixture(int width = 1280, int height = 720)
    {
        Input = new ScriptedInput();
        Host = new GameHost(new GameHostOptions { Input = Input, ScreenWidth = width, ScreenHeight = height });
        Canvas = new GameObject(Host, "Canvas");
        Canvas.AddComponent<Canvas>();
    }

    public GameHost Host { get; }
    public ScriptedInput Input { get; }
    public GameObject Canvas { get; }
    public UiSystem Ui => Host.GetSystem<UiSystem>();

    /// <summary>An element with both anchors at the bottom-left corner, so positions are plain reference pixels.</summary>
    public GameObject Element(string name, float x, float y, float w, float h, GameObject? parent = null)
    {
        var obj = new GameObject(Host, name);
        obj.Transform.SetParent((parent ?? Canvas).Transform, false);
        var rect = obj.AddComponent<UiRect>().Anchor(0, 0);
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.Size = new Vector2(w, h);
        return obj;
    }

    public (Button button, List<string> clicks) Button(string name, float x, float y, float w, float h, List<string>? log = null)
    {
        var obj = Element(name, x, y, w, h);
        obj.AddComponent<Image>();
        var button = obj.AddComponent<Button>();
        log ??= new List<string>();
        var into = log;
        button.OnClick.Add(() => into.Add(name), "Press" + name);
        return (button, log);
    }

    /// <summary>Presses and releases at a point, running the frames it takes.</summary>
    public void Tap(float x, float y)
    {
        Input.Click(new Vector2(x, y));
        Host.Step(2);
    }

    public void Dispose() => Host.Dispose();
}
