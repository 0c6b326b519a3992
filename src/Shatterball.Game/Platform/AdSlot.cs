namespace Shatterball.Game.Platform;

/// <summary>
/// One ad unit of a simulated network that loads one ad at a time: a load answers after the
/// network's delay with an ad (by its fill rate) or "No fill". A load asked for while one is running
/// or an ad is waiting changes nothing.
/// </summary>
public sealed class AdSlot
{
    readonly SimulatedNetwork network;
    int generation;

    public AdSlot(SimulatedNetwork network, string name)
    {
        this.network = network;
        Name = name;
    }

    public string Name { get; }
    public bool IsLoaded { get; private set; }
    public bool IsLoading { get; private set; }

    /// <summary>How many loads were started, for tests of the reload rules.</summary>
    public int LoadsStarted { get; private set; }

    /// <summary>Starts a load unless one is running or an ad is ready; the answer comes through the callbacks.</summary>
    public void Load(Action? loaded, Action<string>? failed)
    {
        if (IsLoading || IsLoaded) return;
        IsLoading = true;
        LoadsStarted++;
        int mine = ++generation;
        network.Ads.After(network.Settings.LoadDelay, () =>
        {
            if (mine != generation) return;
            IsLoading = false;
            if (network.Draw() < network.Settings.FillRate)
            {
                IsLoaded = true;
                if (loaded != null) network.Raise(loaded);
            }
            else if (failed != null) network.Raise(() => failed("No fill"));
        });
    }

    /// <summary>Takes the ready ad for a show; false when none is ready.</summary>
    public bool Take()
    {
        if (!IsLoaded) return false;
        IsLoaded = false;
        return true;
    }

    /// <summary>Drops the ready ad and forgets a running load.</summary>
    public void Clear()
    {
        generation++;
        IsLoaded = false;
        IsLoading = false;
    }
}
