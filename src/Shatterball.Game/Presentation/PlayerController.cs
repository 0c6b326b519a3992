using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Match;
using Shatterball.Game.Rivals;

namespace Shatterball.Game.Presentation;

/// <summary>
/// The practice ball: pushed by the two axes, it bursts every "car" pickup its trigger touches,
/// counts them on screen and declares the win from the twelfth on.
/// </summary>
public sealed class PlayerController : Component, ITriggerHandler
{
    public float speed;
    public Text? countText;
    public Text? winText;

    Rigidbody? rb;
    int count;

    protected override void Start()
    {
        rb = GetComponent<Rigidbody>();
        count = 0;
        SetCountText();
        if (winText != null) winText.Value = "";
    }

    protected override void FixedUpdate()
    {
        if (rb is null) return;
        float moveHorizontal = Input.GetAxis("Horizontal");
        float moveVertical = Input.GetAxis("Vertical");
        rb.AddForce(new Vector3(moveHorizontal, 0f, moveVertical) * speed);
    }

    public void OnTriggerEnter(Collider other)
    {
        var pickup = other.GameObject;
        if (!pickup.CompareTag(PropCatalogue.Car)) return;
        pickup.AddComponent<Shardfall>().Explode();
        GameObject.Destroy(pickup);
        count++;
        SetCountText();
    }

    public void SetCountText()
    {
        if (countText != null) countText.Value = "Count: " + count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (count > 11 && winText != null) winText.Value = "You Win!";
    }
}
