using System.Text.Json;
using System.Text.Json.Nodes;

namespace Shatterball.Engine;

/// <summary>
/// The JSON report a run writes when it ends (<c>--report FILE</c>). The runner fills the basics
/// (scene, frames, times, log counts); game code adds what it knows through
/// <c>host.GetSystem&lt;ReportBuilder&gt;()</c>: plain values set at once, counters, or contributors and
/// sections asked for their values only when the report is built. A section that fails is reported
/// as an error inside the report rather than losing the report.
/// </summary>
public sealed class ReportBuilder : HostSystem
{
    // A stored float that is not finite (a damaged "BarVal") must not cost the whole report.
    static readonly JsonSerializerOptions Json = new()
    {
        WriteIndented = true,
        NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    readonly JsonObject values = new();
    readonly List<(string key, Func<object?> value)> sections = new();
    readonly List<IReportContributor> contributors = new();

    /// <summary>Every report carries the run's phases table (µs per frame: median and 99th percentile of each row).</summary>
    protected internal override void OnAttached() => AddSection("phases", () => Host.Phases.ToJson());

    /// <summary>Sets a value now; anything System.Text.Json can write (numbers, strings, records, lists, dictionaries).</summary>
    public void Set(string key, object? value) => values[key] = ToNode(value);

    /// <summary>Adds to a whole-number counter (created at 0).</summary>
    public void Increment(string key, int by = 1)
    {
        long now = values[key] is JsonValue v && v.TryGetValue<long>(out var n) ? n : 0;
        values[key] = now + by;
    }

    /// <summary>A section whose value is read when the report is built (last registration of a key wins).</summary>
    public void AddSection(string key, Func<object?> value) => sections.Add((key, value));

    public void AddContributor(IReportContributor contributor)
    {
        if (!contributors.Contains(contributor)) contributors.Add(contributor);
    }

    public void RemoveContributor(IReportContributor contributor) => contributors.Remove(contributor);

    public JsonNode? this[string key] => values[key];

    /// <summary>Builds the report: contributors add theirs, then every section is read.</summary>
    public JsonObject Build()
    {
        foreach (var c in contributors.ToArray())
        {
            try { c.Contribute(this); }
            catch (Exception e) { Fail(c.GetType().Name, e); }
        }
        foreach (var (key, value) in sections)
        {
            try { values[key] = ToNode(value()); }
            catch (Exception e) { Fail(key, e); }
        }
        return (JsonObject)values.DeepClone();
    }

    public string BuildJson() => LoneSurrogates.Unmark(Build().ToJsonString(Json));

    void Fail(string what, Exception e)
    {
        var errors = values["reportErrors"] as JsonArray ?? new JsonArray();
        errors.Add($"{what}: {e.GetType().Name}: {e.Message}");
        values["reportErrors"] = errors;
        Host.Log.Error($"Report section '{what}' failed: {e.Message}");
    }

    static JsonNode? ToNode(object? value) => value switch
    {
        null => null,
        JsonNode node => node.DeepClone(),
        string text => JsonValue.Create(LoneSurrogates.Mark(text)),
        System.Collections.IDictionary map => ToObject(map),
        _ => JsonSerializer.SerializeToNode(value, value.GetType(), Json),
    };

    // Dictionaries (the stored settings) go member by member, so their strings keep lone surrogates.
    static JsonObject ToObject(System.Collections.IDictionary map)
    {
        var result = new JsonObject();
        foreach (System.Collections.DictionaryEntry e in map)
            result[Convert.ToString(e.Key, System.Globalization.CultureInfo.InvariantCulture) ?? ""] = ToNode(e.Value);
        return result;
    }
}
