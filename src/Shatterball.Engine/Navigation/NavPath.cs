using System.Numerics;

namespace Shatterball.Engine;

/// <summary>A path as its corner points, start first. Reused between queries so planning does not allocate.</summary>
public sealed class NavPath
{
    internal readonly List<Vector3> CornerList = new(32);

    public NavPathStatus Status { get; internal set; } = NavPathStatus.Invalid;

    public int CornerCount => CornerList.Count;

    public Vector3 this[int index] => CornerList[index];

    public ReadOnlySpan<Vector3> Corners => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(CornerList);

    /// <summary>Length of the path along its corners.</summary>
    public float Length
    {
        get
        {
            float sum = 0f;
            for (int i = 1; i < CornerList.Count; i++) sum += Vector3.Distance(CornerList[i - 1], CornerList[i]);
            return sum;
        }
    }

    public void Clear()
    {
        CornerList.Clear();
        Status = NavPathStatus.Invalid;
    }
}
