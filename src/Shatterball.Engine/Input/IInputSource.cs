namespace Shatterball.Engine;

/// <summary>Fills the input state at the start of every frame: real devices in the window, a script in tests.</summary>
public interface IInputSource
{
    void Fill(InputState state, float deltaTime);
}
