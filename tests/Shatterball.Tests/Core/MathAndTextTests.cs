/*
 * Checks the engine's maths and text helpers: Euler rotations, parented transforms, number
 * formatting and the seeded random generator. Each test stands alone and compares results with
 * hand-worked values or with a second route to the same answer. Vector results go through Near,
 * because float rotation leaves small errors that exact equality would reject. The random tests
 * rely on fixed seeds, so their statistical bounds give the same outcome on each run.
 */
using System.Globalization;
using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Tests.Core;

public class MathAndTextTests
{
    static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Fact]
    public void Euler_FollowsGameAxes_YawTurnsForwardToRight_PitchTipsDown()
    {
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, Rotations.Euler(0, 90, 0)));
        Near(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, Rotations.Euler(90, 0, 0)));
        // z is applied first, then x, then y
        var q = Rotations.Euler(30, 40, 50);
        var manual = Rotations.AngleAxis(40, Vector3.UnitY) * Rotations.AngleAxis(30, Vector3.UnitX) * Rotations.AngleAxis(50, Vector3.UnitZ);
        // The two are compared by the angle between them, since q and -q are the same rotation
        // with opposite components.
        Assert.True(Rotations.Angle(q, manual) < 0.01f);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 10, 0)]
    [InlineData(0, 270, 180)]
    [InlineData(80, 0, 45)]
    public void ToEuler_RebuildsTheSameRotation(float x, float y, float z)
    {
        var q = Rotations.Euler(x, y, z);
        // Compares rotations, not angles, because several triples describe one rotation: 350
        // degrees of pitch may come back as -10.
        Assert.True(Rotations.Angle(q, Rotations.Euler(Rotations.ToEuler(q))) < 0.05f);
    }

    [Fact]
    public void Transform_WorldPoseFollowsParent_AndVersionTracksMoves()
    {
        using var host = new GameHost();
        var parent = new GameObject(host, "p");
        var child = new GameObject(host, "c");
        child.Transform.SetParent(parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 2);
        // Read before the parent moves. Nothing on the child itself is touched until the
        // comparison, so its version must also react to its parent.
        int v = child.Transform.Version;
        parent.Transform.Rotation = Rotations.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        Assert.NotEqual(v, child.Transform.Version);
        // Local (0, 0, 2) doubles to (0, 0, 4) by the parent's scale, and the 90 degree yaw then
        // turns z into x.
        Near(new Vector3(4, 0, 0), child.Transform.Position);
        // Setting a world position must undo the parent's yaw and scale: here the local position
        // becomes (-4, 0, 0).
        child.Transform.Position = new Vector3(0, 0, 8);
        Near(new Vector3(0, 0, 8), child.Transform.Position);
        child.Transform.LookAt(new Vector3(0, 0, 0));
        Near(-Vector3.UnitZ, child.Transform.Forward);
    }

    [Theory]
    [InlineData(1.15f, "1.15")]
    [InlineData(1.3000001f, "1.3")]
    [InlineData(3f, "3")]
    [InlineData(10.18f, "10.18")]
    [InlineData(-0.5f, "-0.5")]
    public void NumberText_ShortDecimalForm_WhateverTheCulture(float value, string expected)
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // German text writes a decimal comma, so a formatter that follows the current culture
            // would give "1,15".
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal(expected, NumberText.Format(value));
        }
        finally { CultureInfo.CurrentCulture = saved; }
    }

    [Fact]
    public void Random_SameSeedRepeatsEveryDraw_AndRangesAreClosed()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            int x = a.Range(0, 4);
            // Both generators must be asked for the same draws in the same order, or their
            // sequences part.
            Assert.Equal(x, b.Range(0, 4));
            Assert.Equal(a.Range(-2f, 3f), b.Range(-2f, 3f));
            Assert.Equal(a.OnUnitSphere(), b.OnUnitSphere());
            seen.Add(x);
        }
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, seen.Order());
        Assert.NotEqual(new GameRandom(1).NextUInt(), new GameRandom(2).NextUInt());
    }

    [Fact]
    public void Random_DrawsStayInTheirRangesAndShapes_AndCoverThem()
    {
        var random = new GameRandom(9);
        float lowest = float.MaxValue, highest = float.MinValue;
        int negative = 0;
        for (int i = 0; i < 5000; i++)
        {
            float f = random.Range(-2f, 3f);
            lowest = MathF.Min(lowest, f);
            highest = MathF.Max(highest, f);
            var inside = random.InsideUnitSphere();
            Assert.True(inside.LengthSquared() <= 1f, $"{inside} is outside the unit ball");
            Assert.Equal(1f, random.OnUnitSphere().Length(), 4);
            if (random.Range(-1, 1) < 0) negative++;
        }
        Assert.InRange(lowest, -2f, -1.99f);
        Assert.InRange(highest, 2.99f, 3f);
        // 5000 draws over -1, 0 and 1 give about 1667 of each.
        Assert.InRange(negative, 1500, 1850); // a third of [-1, 1] is -1
        Assert.Equal(7, random.Range(7, 7));
    }
}
