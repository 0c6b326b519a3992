using System.Runtime.CompilerServices;
using Shatterball.Engine;

namespace Shatterball.Game.Layout;

/// <summary>
/// Binding click handlers under the name of what they do. A method group names itself
/// (<c>shop.ConfirmBuy</c> is "ConfirmBuy"); a lambda or local function has only a compiler-made
/// name, so it takes the name it is given, or none (the button is then still found by its object's name).
/// </summary>
public static class UiButtons
{
    /// <summary>Adds a handler after those already bound, named by <paramref name="op"/> or else by its method.</summary>
    public static Button Then(this Button button, Action handler, string? op = null)
    {
        button.OnClick.Add(handler, op ?? OperationOf(handler));
        return button;
    }

    /// <summary>The operation a handler stands for: its method's name, or null for a lambda.</summary>
    public static string? OperationOf(Action handler)
    {
        var method = handler.Method;
        bool madeByCompiler = method.Name.Contains('<') || method.IsDefined(typeof(CompilerGeneratedAttribute), false)
            || (method.DeclaringType?.IsDefined(typeof(CompilerGeneratedAttribute), false) ?? false);
        return madeByCompiler ? null : method.Name;
    }
}
