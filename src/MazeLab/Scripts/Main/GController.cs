using MazeLab.Platform;

namespace MazeLab;

/// <summary>
/// The ball's controller: at every physics step it turns the input direction into a force or a velocity by
/// the motion mode, with a speed factor of 0.15 for the on-screen stick and 0.3 for tilt. When its trigger
/// touches a path light it switches that light on, once.
/// </summary>
public sealed class GController : Component, IFixedUpdate
{
    public float stickLimit = 1f;
    public RigidBody2D rb = null!;

    private GameManager Game => GameManager.InstanceIn(Scene)!;

    public Float2 SpeedDir => new Float2(Game.dir.x, Game.dir.y) * Game.Speed;
    public Float2 SpeedG => new Float2(Game.dir.x, Game.dir.y) * 30f;

    protected internal override void Awake() => rb = Owner.GetComponent<RigidBody2D>()!;

    public void FixedUpdate()
    {
        var game = Game;
        stickLimit = game.stickMode ? 0.15f : 0.3f;
        switch (game.RbIndex)
        {
            case 0:
                rb.AddForce(SpeedG);
                float cap = game.Speed * stickLimit;
                var v = rb.Velocity;
                if (v.Magnitude > cap) rb.Velocity = v.Normalized * cap;
                break;
            case 1:
                rb.Velocity = SpeedDir * stickLimit;
                break;
            default:
                rb.AddForce(SpeedDir);
                break;
        }
    }

    protected internal override void OnTriggerEnter(Collider other)
    {
        if (!other.Owner.CompareTag("Path")) return;
        other.Owner.GetComponent<IPathLight>()?.ShineLight();
        other.Enabled = false;
    }
}
