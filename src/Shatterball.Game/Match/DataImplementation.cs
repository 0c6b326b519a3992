using Shatterball.Engine;

namespace Shatterball.Game.Match;

/// <summary>
/// In the match scene: shows the ball model the menus chose (ball n is <see cref="Bikes"/>[n − 1])
/// and hides the other nine, and makes it the player's ball, the one that grows as it shatters.
/// It acts when created, before any match component starts.
/// </summary>
public sealed class DataImplementation : Component
{
    public int carSelected;
    public GameObject?[] Bikes = new GameObject?[10];

    protected override void Awake()
    {
        carSelected = DataHandler.carSel;
        if (carSelected == 0)
        {
            SetActive(0, true);
            for (int i = 1; i < Bikes.Length; i++) SetActive(i, false);
            Ball.SelectedBall = Bikes.Length > 0 ? Bikes[0] : null;
            return;
        }
        if (carSelected < 1 || carSelected > 10) return;
        for (int i = 0; i < Bikes.Length; i++) SetActive(i, i == carSelected - 1);
        if (carSelected - 1 < Bikes.Length) Ball.SelectedBall = Bikes[carSelected - 1];
    }

    void SetActive(int index, bool on)
    {
        if (index < Bikes.Length) Bikes[index]?.SetActive(on);
    }
}
