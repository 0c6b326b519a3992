using Shatterball.Engine;

namespace Shatterball.Game.Menus;

/// <summary>The unlock screen's stepper: shows one of its ten display objects at a time, index 0 first.</summary>
public sealed class CarSelector : Component
{
    public static CarSelector? _instance;

    public GameObject?[] BIkes = new GameObject?[10]; // the design's name: its spelling is kept
    public int carSelected;
    public int count;

    protected override void Start()
    {
        if (_instance is null || _instance.IsDestroyed) _instance = this;
        for (int i = 0; i < BIkes.Length; i++) BIkes[i]?.SetActive(i == 0);
        carSelected = 1;
    }

    public void Next()
    {
        // At 9 the press ends here: stepping on would hide index 9 with no index 10 to show.
        if (count > 8) { count = 9; return; }
        count++;
        SelectBuild(count);
    }

    public void previus() // the design's name: its spelling is kept
    {
        if (count < 1) { count = 0; return; }
        count--;
        SelectBuild1(count);
    }

    public void SelectBuild(int a)
    {
        Log.Debug(NumberText.Format(count), GameObject);
        Item(a)?.SetActive(true);
        Item(a - 1)?.SetActive(false);
    }

    public void SelectBuild1(int a)
    {
        Log.Debug(NumberText.Format(count), GameObject);
        Item(a)?.SetActive(true);
        Item(a + 1)?.SetActive(false);
    }

    GameObject? Item(int index) => index >= 0 && index < BIkes.Length ? BIkes[index] : null;

    /// <summary>Forgets the selector of an earlier run.</summary>
    public static void ResetStatics() => _instance = null;
}
