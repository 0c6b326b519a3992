using System.Globalization;
using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Game.Match;

/// <summary>
/// Nudges the player's ball straight from the named input axes, next to the joystick steering of
/// <see cref="Ball"/>; the sideways nudge is much stronger than the forward one.
/// </summary>
public sealed class BallUserControl : Component
{
    public Ball? ball;
    public Vector3 move;
    public GameObject? cam;
    public bool jump;

    // The direction line goes out every frame; its text is rebuilt only when the shown digits change.
    Vector3 lastLogged = new(float.NaN);
    string lastLine = "";

    protected override void Awake()
    {
        ball = GetComponent<Ball>();
        cam = Camera.Main(Host)?.GameObject;
        if (cam is null)
            Log.Warning("Warning: no main camera found. Ball needs a Camera tagged \"MainCamera\", for camera-relative controls.", GameObject);
    }

    protected override void Update()
    {
        float h = Input.GetAxis("Horizontal");
        float v = Input.GetAxis("Vertical");
        jump = Input.GetButton("Jump");
        move = v * Vector3.UnitZ + h * Vector3.UnitX;
        // Nobody reads it in play (a verbose run or a test does): then it is only counted, and no text is made for it.
        if (Log.DebugHeard) Log.Debug(DirectionLine(move - Transform.Position), GameObject);
        else Log.CountDebug();
        Transform.Translate(new Vector3(h * Time.DeltaTime * 150f, 0f, v * Time.DeltaTime * 3f), Space.Self);
    }

    protected override void FixedUpdate() => jump = false;

    string DirectionLine(Vector3 d)
    {
        var rounded = new Vector3(MathF.Round(d.X, 2), MathF.Round(d.Y, 2), MathF.Round(d.Z, 2));
        if (rounded == lastLogged) return lastLine;
        lastLogged = rounded;
        lastLine = string.Create(CultureInfo.InvariantCulture, $"DIrection : ({rounded.X:F2}, {rounded.Y:F2}, {rounded.Z:F2})");
        return lastLine;
    }
}
