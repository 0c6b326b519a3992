/*
 * Drives a text field with simulated clicks, characters and keys, then checks its text, caret and
 * end-of-edit reports. Each test builds its own field through NewField, feeds input to the fixture
 * and steps the host so a frame takes it in. The returned list gathers each text passed to
 * OnEndEdit, so it shows how often an edit ended as well as with what.
 */
using Shatterball.Engine;

namespace Shatterball.Tests.UI;

public class InputFieldTests
{
    /// <summary>
    /// A maxLength of 0 does not cut the text: "Bob" is kept whole.
    /// </summary>
    static (UiFixture f, InputField field, List<string> ended) NewField(int maxLength = 0)
    {
        var f = new UiFixture();
        var obj = f.Element("name", 100, 100, 300, 50);
        obj.AddComponent<Image>();
        var field = obj.AddComponent<InputField>();
        field.MaxLength = maxLength;
        var ended = new List<string>();
        field.OnEndEdit += ended.Add;
        return (f, field, ended);
    }

    [Fact]
    public void Typing_AfterAClick_GoesInAtTheCaret_AndEnterEndsTheEditOnce()
    {
        var (f, field, ended) = NewField();
        using var _ = f;
        f.Tap(150, 120);
        Assert.True(field.IsEditing);

        f.Input.Type("Bob");
        f.Host.Step();
        // The caret goes from 3 to 2, "x" makes "Boxb" with it at 3, and Backspace restores "Bob"
        // at 2.
        f.Input.Tap(Key.Left);
        f.Host.Step();
        f.Input.Type("x");
        f.Host.Step();
        f.Input.Tap(Key.Backspace);
        f.Host.Step();
        Assert.Equal("Bob", field.Text);
        Assert.Equal(2, field.CaretPosition);

        f.Input.Tap(Key.Enter);
        // Extra frames would expose a repeated report.
        f.Host.Step(3);
        Assert.False(field.IsEditing);
        Assert.Equal(new[] { "Bob" }, ended);
    }

    [Fact]
    public void Typing_StopsAtMaxLength()
    {
        var (f, field, _) = NewField(maxLength: 5);
        using var _f = f;
        field.BeginEdit();
        f.Input.Type("Alexander");
        f.Host.Step();
        Assert.Equal("Alexa", field.Text);
        // Assigned text is cut too, and the space counts as the fifth character.
        field.Text = "Much too long";
        Assert.Equal("Much ", field.Text);
    }

    [Fact]
    public void ClickElsewhere_EndsTheEdit_WithTheText()
    {
        var (f, field, ended) = NewField();
        using var _ = f;
        f.Tap(150, 120);
        f.Input.Type("Ann");
        f.Host.Step();
        f.Tap(900, 600);
        Assert.False(field.IsEditing);
        Assert.Equal(new[] { "Ann" }, ended);
    }

    [Fact]
    public void KeysTypedIntoAField_DoNotMoveTheJoystick()
    {
        var (f, field, _) = NewField();
        using var _f = f;
        var stick = f.Host.GetSystem<TouchJoystick>();
        field.BeginEdit();
        // D stays held past EndEdit, so only the edit's end changes the stick.
        f.Input.Hold(Key.D);
        f.Host.Step();
        Assert.Equal(0f, stick.Horizontal);

        field.EndEdit();
        f.Host.Step();
        Assert.Equal(1f, stick.Horizontal);
    }
}
