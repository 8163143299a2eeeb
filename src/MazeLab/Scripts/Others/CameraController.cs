using MazeLab.Platform;

namespace MazeLab;

/// <summary>
/// Follows the ball each frame, after everything else has moved: mode 1 rides 2 units below the ball,
/// mode 2 rolls 0.33 degrees per second and centres on the ball; the fitted mode 0 does nothing here.
/// </summary>
public sealed class CameraController : Singleton<CameraController>, ILateUpdate
{
    public SceneObject player = null!;

    private GameManager Game => GameManager.InstanceIn(Scene)!;

    public bool CameraFollow => Game.CameraFollow;
    public float CameraMode => Game.CameraMode;

    public void LateUpdate()
    {
        float m = CameraMode;
        var ball = player.Position;
        if (m == 1f)
        {
            Owner.Position = new Float3(ball.x, ball.y - 2f, -10f);
        }
        else if (m == 2f)
        {
            Owner.Roll += Scene.Loop.DeltaTime * 0.33f;
            Owner.Position = new Float3(ball.x, ball.y, -10f);
        }
    }
}
