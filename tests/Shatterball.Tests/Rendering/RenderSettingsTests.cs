/*
 * Checks that a scene load resets the render settings before the scene's builder runs, so one
 * scene's fog cannot reach the next, and that the light direction stays a unit vector.
 */
using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Tests.Rendering;

public class RenderSettingsTests
{
    [Fact]
    public void SceneLoad_PutsLightAndFogBackToTheDefaults_BeforeTheNewSceneSetsThem()
    {
        using var host = new GameHost();
        // Starts true so that only a builder that ran and saw fog off can make the check below
        // pass.
        bool fogSeenByBuilder = true;
        host.Scenes.Register("Foggy", h =>
        {
            var s = h.GetSystem<RenderSettings>();
            s.Fog = true;
            s.FogEnd = 55f;
            s.LightDirection = new Vector3(0f, -1f, 0f);
        });
        host.Scenes.Register("Clear", h => fogSeenByBuilder = h.GetSystem<RenderSettings>().Fog);
        host.Scenes.LoadScene("Foggy");
        host.Step();
        var settings = host.GetSystem<RenderSettings>();
        Assert.True(settings.Fog);
        Assert.Equal(-Vector3.UnitY, settings.LightDirection);

        host.Scenes.LoadScene("Clear");
        host.Step();
        Assert.False(fogSeenByBuilder);
        Assert.False(settings.Fog);
        // The default is back in place of the 55 set by the first scene.
        Assert.Equal(160f, settings.FogEnd);
        Assert.Equal(1f, settings.LightDirection.Length(), 4);
    }

    [Fact]
    public void LightDirection_IsNormalised_AndAZeroVectorKeepsALight()
    {
        var settings = new RenderSettings { LightDirection = new Vector3(0f, -4f, 3f) };
        // The input has length 5, so each part is divided by 5.
        Assert.Equal(new Vector3(0f, -0.8f, 0.6f), settings.LightDirection);
        settings.LightDirection = Vector3.Zero;
        // Dividing by a zero length would give NaN; any unit direction is accepted here.
        Assert.Equal(1f, settings.LightDirection.Length(), 4);
    }
}
