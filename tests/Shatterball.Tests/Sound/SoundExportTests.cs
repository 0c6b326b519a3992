/*
 * Runs the whole sound export into a temporary folder and checks the file names, the printed lines
 * and the sample rate in the WAV headers.
 */
using Shatterball.Game.Sound;

namespace Shatterball.Tests.Sound;

[Collection("Game")]
public sealed class SoundExportTests
{
    [Fact]
    public void Export_WritesEverySound_AtTheClipsRate()
    {
        // A fresh GUID keeps parallel or repeated runs apart, so the file count below includes
        // nothing left by another run.
        var folder = Path.Combine(Path.GetTempPath(), "shatterball-export-" + Guid.NewGuid().ToString("N"));
        try
        {
            var lines = new StringWriter();
            SoundExport.Run(folder, lines);
            var files = Directory.GetFiles(folder, "*.wav").Select(Path.GetFileNameWithoutExtension).ToHashSet();
            string[] expected =
            [
                "burst-0.1m-v0", "burst-101.59m-v2", "lightpole-v1", "thud", "tick", "click", "menu-focus", "menu-press", "sting-start", "sting-end",
                "jingle-place-1", "jingle-place-2", "jingle-place-4", "new-kind-rise", "roll", "engine-load", "engine-gravel", "music-match", "music-menu",
                "engine-pitch-0.6", "mix-twenty-shatters",
            ];
            // A sample of names that must be present; further files are allowed.
            Assert.All(expected, name => Assert.Contains(name, files));
            // The export must print exactly one non-empty line for each WAV file it leaves.
            Assert.Equal(files.Count, lines.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
            foreach (var file in Directory.GetFiles(folder, "*.wav"))
            {
                // The sample rate is the four-byte integer at offset 24 of a standard WAV header,
                // so the first 28 bytes are enough.
                var header = new byte[28];
                using (var stream = File.OpenRead(file)) stream.ReadExactly(header);
                Assert.Equal(SoundSynth.SampleRate, BitConverter.ToInt32(header, 24));
            }
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
