/*
 * Checks integer settings read from a JSON file in a temporary folder. Each test writes the file,
 * or leaves it out, and asks for values through GetInt, whose second argument is the answer when
 * no usable value exists. A missing file is normal and stays silent, whereas a malformed file or a
 * wrong value is logged as an error, once, however often it is read.
 */
using Shatterball.Engine;
using Shatterball.Tests.Storage;

namespace Shatterball.Tests.Platform;

public sealed class FileRemoteSettingsTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly GameLog log = new();

    string FilePath => folder.File("remote-settings.json");

    public void Dispose() => folder.Dispose();

    [Fact]
    public void GetInt_GivesTheDefault_WhenTheFileIsMissing()
    {
        var remote = FileRemoteSettings.InFolder(folder.Path, log);

        Assert.Equal(0, remote.GetInt("AdsAmount", 0));
        Assert.Equal(3, remote.GetInt("AdsAmount", 3));
        Assert.Equal(0, log.Count(LogLevel.Error) + log.Count(LogLevel.Warning));
    }

    [Fact]
    public void GetInt_ReadsIntegers_AndSeesTheFileChange()
    {
        File.WriteAllText(FilePath, """{ "AdsAmount": 2, "Other": -7 }""");
        var remote = FileRemoteSettings.InFolder(folder.Path, log);

        Assert.Equal(2, remote.GetInt("AdsAmount", 0));
        Assert.Equal(-7, remote.GetInt("Other", 0));
        // Names are matched by case, so this one is absent and yields its default.
        Assert.Equal(5, remote.GetInt("adsamount", 5));

        File.WriteAllText(FilePath, """{ "AdsAmount": 4 }""");
        // The same reader must notice the rewritten file, and below its deletion, with no reload
        // call.
        Assert.Equal(4, remote.GetInt("AdsAmount", 0));
        File.Delete(FilePath);
        Assert.Equal(0, remote.GetInt("AdsAmount", 0));
    }

    /// <summary>
    /// The last three are valid JSON, but their root is not an object, so they count as malformed
    /// as well.
    /// </summary>
    [Theory]
    [InlineData("{ \"AdsAmount\": 2")]
    [InlineData("AdsAmount = 2")]
    [InlineData("")]
    [InlineData("[2]")]
    [InlineData("2")]
    [InlineData("null")]
    public void GetInt_LogsOneErrorAndGivesDefaults_WhenTheFileIsMalformed(string content)
    {
        File.WriteAllText(FilePath, content);
        var remote = FileRemoteSettings.InFolder(folder.Path, log);

        for (var i = 0; i < 5; i++) Assert.Equal(0, remote.GetInt("AdsAmount", 0));

        Assert.Equal(1, log.Count(LogLevel.Error));
        Assert.True(log.Contains(FilePath, LogLevel.Error));
    }

    /// <summary>
    /// 4294967296 is 2^32 and overflows an int, and 1e3 is refused for its notation although it
    /// equals 1000. Nothing is rounded or converted from text.
    /// </summary>
    [Theory]
    [InlineData("\"2\"")]
    [InlineData("2.5")]
    [InlineData("1e3")]
    [InlineData("4294967296")]
    [InlineData("true")]
    [InlineData("null")]
    [InlineData("{ \"n\": 1 }")]
    public void GetInt_ReportsOnceAndGivesTheDefault_WhenAValueIsNotAnInteger(string value)
    {
        // With two dollar signs, double braces mark the inserted value and single ones are plain
        // JSON.
        File.WriteAllText(FilePath, $$"""{ "AdsAmount": {{value}}, "Good": 1 }""");
        var remote = FileRemoteSettings.InFolder(folder.Path, log);

        for (var i = 0; i < 5; i++) Assert.Equal(0, remote.GetInt("AdsAmount", 0));

        // One wrong member must not spoil the others in the file.
        Assert.Equal(1, remote.GetInt("Good", 0));
        // A wrong member is an error naming the file and the member.
        Assert.Equal(1, log.Count(LogLevel.Error));
        Assert.True(log.Contains("Remote setting 'AdsAmount' in " + FilePath, LogLevel.Error));
    }
}
