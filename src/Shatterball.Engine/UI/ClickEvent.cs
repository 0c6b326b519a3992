namespace Shatterball.Engine;

/// <summary>
/// The handlers a button calls when clicked, in the order they were added. Each may carry the name of
/// the operation it stands for ("PlayClicked"), so tests and tools can find a button by what it does.
/// A handler that throws is logged with its object's name and the next handler still runs.
/// </summary>
public sealed class ClickEvent
{
    readonly List<Action> handlers = new();
    readonly List<string> operations = new();

    public int Count => handlers.Count;

    /// <summary>Names of the bound operations, for scripted clicks.</summary>
    public IReadOnlyList<string> Operations => operations;

    public void Add(Action handler, string? operation = null)
    {
        handlers.Add(handler);
        if (!string.IsNullOrEmpty(operation)) operations.Add(operation);
    }

    public void Clear()
    {
        handlers.Clear();
        operations.Clear();
    }

    public bool Binds(string operation) => operations.Contains(operation);

    internal void Invoke(Component owner)
    {
        for (int i = 0; i < handlers.Count; i++)
        {
            try { handlers[i](); }
            catch (Exception e) { owner.Host.ReportCallbackFailure(owner, "OnClick", e); }
        }
    }
}
