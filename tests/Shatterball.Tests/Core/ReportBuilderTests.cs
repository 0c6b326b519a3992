/*
 * Checks how the report builder merges plain values, counters, named sections and contributors
 * into one JSON object. Sections and contributors are asked for their figures when the report is
 * built, so the tests change state after registering them. A section that throws must cost only
 * its own part of the report.
 */
using System.Text.Json.Nodes;
using Shatterball.Engine;

namespace Shatterball.Tests.Core;

public class ReportBuilderTests
{
    sealed class MatchFigures : IReportContributor
    {
        public int Completed;
        public void Contribute(ReportBuilder report) => report.Set("matchesCompleted", Completed);
    }

    [Fact]
    public void Build_GathersValuesCountersSectionsAndContributors()
    {
        using var host = new GameHost();
        var report = host.GetSystem<ReportBuilder>();
        var figures = new MatchFigures();
        report.AddContributor(figures);
        report.Set("scene", "Level1");
        report.Increment("restarts");
        report.Increment("restarts", 2);
        int points = 0;
        report.AddSection("player", () => new { points, name = "Ann" });
        figures.Completed = 3;
        // Changed after the section was added: reading 42 below shows that the delegate runs at
        // build time, not at registration.
        points = 42;

        var json = JsonNode.Parse(report.BuildJson())!.AsObject();
        Assert.Equal("Level1", (string?)json["scene"]);
        // One plus two: Increment creates a missing counter and adds 1 by default.
        Assert.Equal(3, (int)json["restarts"]!);
        Assert.Equal(3, (int)json["matchesCompleted"]!);
        Assert.Equal(42, (int)json["player"]!["points"]!);
    }

    [Fact]
    public void Build_KeepsTheReport_WhenASectionFails()
    {
        using var host = new GameHost();
        var report = host.GetSystem<ReportBuilder>();
        report.Set("frames", 10);
        report.AddSection("vehicle", () => throw new InvalidOperationException("no vehicle"));

        var json = report.Build();
        Assert.Equal(10, (int)json["frames"]!);
        // The failure is recorded twice, in the report itself and as an error in the log, so
        // neither reader misses it.
        Assert.Contains("no vehicle", json["reportErrors"]!.ToJsonString());
        Assert.True(host.Log.Contains("no vehicle", LogLevel.Error));
    }
}
