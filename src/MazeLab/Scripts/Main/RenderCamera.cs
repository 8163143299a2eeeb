using MazeLab.Platform;

namespace MazeLab;

/// <summary>
/// A second camera on the same object that renders into a texture, whose picture is handed as one sprite to a
/// sprite renderer and a sprite mask (the dark-mode-2 veil and the hole the view cuts into it).
///
/// The texture follows the window's view (<see cref="RenderTexture.MatchView"/>) and stays on the graphics card:
/// the renderer draws the mask straight from it. A picture of the whole board at 4096 × 4096, copied through
/// main memory every frame, would cost more than a frame under software rendering and show nothing more, so
/// <see cref="texture"/> is the render texture itself rather than a readable copy.
/// After every frame the camera takes the main camera's place, size and roll, so the two pictures line up.
/// </summary>
public sealed class RenderCamera : Component, ILateUpdate
{
    public RenderTexture renderTexture = null!;
    public SpriteRenderer? spriteRenderer;
    public SpriteMask? spriteMask;
    public TextureAsset texture = null!;
    public Sprite resultSprite = null!;

    /// <summary>The camera whose view this one repeats (scene content).</summary>
    public OrthoCamera? mainCamera;

    public OrthoCamera Camera { get; private set; } = null!;

    protected internal override void Awake()
    {
        renderTexture = new RenderTexture(1, 1, depthBuffer: false, randomWrite: true) { MatchView = true };
        texture = renderTexture;
        resultSprite = Sprite.Whole(texture, new Float2(0.5f, 0.5f));
        Camera = Owner.GetComponent<OrthoCamera>() ?? Owner.AddComponent(new OrthoCamera());
        Camera.TargetTexture = renderTexture;
    }

    public void LateUpdate()
    {
        if (mainCamera != null)
        {
            Owner.Position = mainCamera.Owner.Position;
            Owner.Roll = mainCamera.Owner.Roll;
            Camera.OrthographicSize = mainCamera.OrthographicSize;
        }
        if (spriteRenderer != null) spriteRenderer.sprite = resultSprite;
        if (spriteMask != null) spriteMask.sprite = resultSprite;
    }
}
