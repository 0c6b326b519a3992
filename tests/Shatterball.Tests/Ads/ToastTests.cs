/*
 * Checks the two ways a toast can be shown. With a bridge set, the text, activity and length go to
 * a static Android helper; without one, an InWindowToast on a host object named "Toast" holds the
 * message until its time is up. Toast.Bridge is static, so the first test must clear it or the
 * second would take the Android path.
 */
using Shatterball.Engine;
using Shatterball.Game.Platform;

namespace Shatterball.Tests.Ads;

[Collection("Game")]
public sealed class ToastTests
{
    sealed class RecordingBridge : IAndroidBridge
    {
        public readonly List<string> Calls = new();
        public object?[] LastArgs = [];

        public IAndroidClass FindClass(string className) => new JavaClass(this, className);

        sealed class JavaClass(RecordingBridge bridge, string name) : IAndroidClass
        {
            /// <summary>
            /// Any field read yields "activity", so finding that string among the later call's
            /// arguments proves the field's value was passed on.
            /// </summary>
            public object? GetStatic(string fieldName) { bridge.Calls.Add($"get {name}.{fieldName}"); return "activity"; }
            public void CallStatic(string methodName, params object?[] args) { bridge.Calls.Add($"call {name}.{methodName}"); bridge.LastArgs = args; }
        }
    }

    [Fact]
    public void OnAndroidBuild_TheHelperClassShowsTheToast()
    {
        var bridge = new RecordingBridge();
        Toast.Bridge = bridge;
        try
        {
            using var host = new GameHost();
            Toast.ShowToast("Hello", true);

            Assert.Contains("call missing.toastplugin.ToastHelper.showToast", bridge.Calls);
            Assert.Contains($"get {Toast.PlayerActivityClass}.currentActivity", bridge.Calls);
            Assert.Equal(["Hello", "activity", true], bridge.LastArgs);
            Assert.Null(host.Find("Toast"));
        }
        finally { Toast.Bridge = null; }
    }

    [Theory]
    [InlineData(false, 2f)]
    [InlineData(true, 3.5f)]
    public void InTheWindow_TheToastStaysForASystemToastsLength(bool isLong, float seconds)
    {
        using var host = new GameHost();
        Toast.ShowToast("No video Ad available at the moment.", isLong);
        var toast = host.Find("Toast")!.GetComponent<InWindowToast>()!;
        host.Step();

        // For the short toast this reads the message about 1.9 s in, then 2.1 s in.
        host.RunFor(seconds - 0.1f);
        Assert.Equal("No video Ad available at the moment.", toast.Message);
        host.RunFor(0.2f);
        Assert.Null(toast.Message);
    }
}
