using Shatterball.Engine;

namespace Shatterball.Tests.Core;

/// <summary>Messages by name: who hears one, one sent from inside another, a receiver that fails, and a first sending in play.</summary>
[Collection(FrameAllocations.AloneCollection)]
public class MessageTests
{
    sealed class Relay : Component
    {
        public List<string> Heard = [];
        void Ping()
        {
            Heard.Add("ping");
            // A receiver that sends in turn, and adds a component, while the first message is still going out.
            GameObject.SendMessage("Pong");
            GameObject.AddComponent<Late>();
        }
        void Pong() => Heard.Add("pong");
    }

    sealed class Failing : Component
    {
        public int Calls;
        void Ping() { Calls++; throw new InvalidOperationException("broken"); }
    }

    sealed class Late : Component
    {
        public int Calls;
        void Ping() => Calls++;
        void Pong() => Calls++;
    }

    [Fact]
    public void MessageSentFromAReceiver_ReachesEveryone_ThenTheFirstGoesOnToTheComponentsItWentOutTo()
    {
        using var host = new GameHost();
        var obj = new GameObject(host, "relay");
        var first = obj.AddComponent<Relay>();
        var failing = obj.AddComponent<Failing>();
        var last = obj.AddComponent<Relay>();
        obj.SendMessage("Ping");
        // Each relay's pong went to both relays; the failure is logged and the last relay still heard the ping.
        Assert.Equal(["ping", "pong"], first.Heard.Take(2));
        Assert.Equal(3, first.Heard.Count);
        Assert.Equal(["pong", "ping", "pong"], last.Heard);
        Assert.Equal(1, failing.Calls);
        Assert.Equal(1, host.Log.Count(LogLevel.Error));
        // The components added during the message were not part of it, but hear the pongs sent after them.
        var late = obj.GetComponents<Late>();
        Assert.Equal(2, late.Count);
        Assert.Equal(1, late[0].Calls);
        Assert.Equal(0, late[1].Calls);
    }

    sealed class Listener : Component
    {
        public int Calls;
        void FirstHeardInPlay() => Calls++;
    }

    [Fact]
    public void MessagePreparedAtLoad_AllocatesNothing_TheFirstTimeItIsSent()
    {
        using var host = new GameHost();
        var obj = new GameObject(host, "listener");
        var listener = obj.AddComponent<Listener>();
        obj.AddComponent<Late>();
        obj.PrepareMessage("FirstHeardInPlay");
        var bytes = FrameAllocations.Measure(() => obj.SendMessage("FirstHeardInPlay"), windows: 1);
        Assert.Equal(1, listener.Calls);
        Assert.Equal(0, bytes[0]);
    }
}
