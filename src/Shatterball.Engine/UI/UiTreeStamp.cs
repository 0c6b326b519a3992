namespace Shatterball.Engine;

/// <summary>
/// What a UI component hands the core as its tree stamp: the UI system's, looked up on first use and kept, so
/// a transform that moves or a component that comes or goes bumps it without asking the host for the system.
/// Held by value in the component.
/// </summary>
internal struct UiTreeStamp
{
    ChangeStamp? stamp;

    public ChangeStamp Of(Component owner) => stamp ??= owner.Host.GetSystem<UiSystem>().TreeStamp;
}
