/*
 * Steps a sprite animator through fixed host time and checks which frame it stands on and which
 * sprite its target shows. Build loads a headless scene with a renderer and an animator on one
 * object and hands both back with the host; the UI test wires its own scene with an image instead.
 * All the tests draw on the same four one-pixel sprites and compare them by reference.
 */
using Altivox.Engine.Rendering;
using Altivox.Engine.UI;

namespace Altivox.Engine.Tests.Rendering;

public sealed class SpriteAnimatorTests
{
    private static readonly Sprite[] Frames =
    [
        Sprite.FromTexture(Texture.Create("f0", 1, 1)),
        Sprite.FromTexture(Texture.Create("f1", 1, 1)),
        Sprite.FromTexture(Texture.Create("f2", 1, 1)),
        Sprite.FromTexture(Texture.Create("f3", 1, 1)),
    ];

    // 8 frames a second; quarter-second host frames keep the arithmetic exact.
    [Theory]
    [InlineData(1f, true, 1, 2)]
    [InlineData(1.5f, true, 1, 3)]
    [InlineData(0.5f, true, 1, 1)]
    [InlineData(1f, true, 3, 2)]
    [InlineData(1f, false, 3, 3)]
    public void Animator_advances_with_speed_and_wraps_or_holds_the_last_frame(float speed, bool loop, int hostFrames, int expectedFrame)
    {
        var (host, animator, renderer) = Build(speed, loop);

        host.Step(hostFrames);

        // At 8 frames a second a 0.25 s step advances 2 frames at speed 1. Three steps make 6,
        // which wraps to 6 - 4 = 2 when looping and holds at 3 when not.
        Assert.Equal(expectedFrame, animator.CurrentFrame);
        Assert.Same(Frames[expectedFrame], renderer.Sprite);
    }

    [Fact]
    public void Disabled_animator_stops_on_its_frame()
    {
        var (host, animator, renderer) = Build(1f, loop: true);
        host.Step();
        animator.Enabled = false;

        // An animator still running would move 6 more frames, from 2 to 8, and wrap to 0, so
        // ending on 2 proves that it stopped.
        host.Step(3);

        Assert.Equal(2, animator.CurrentFrame);
        Assert.Same(Frames[2], renderer.Sprite);
    }

    [Fact]
    public void Animator_drives_a_ui_image_on_its_object()
    {
        Image image = null!;
        using var host = HeadlessHost.Load(scene =>
        {
            var canvas = UiFactory.CreateCanvas(scene, "Canvas");
            image = UiFactory.CreateImage(canvas.GameObject, "Coin", new System.Numerics.Vector2(10f, 10f), Mathematics.Color.White);
            var animator = image.GameObject.AddComponent<SpriteAnimator>();
            animator.Frames.AddRange(Frames);
            animator.FramesPerSecond = 4f;
        });
        // At 4 frames a second each step is exactly one frame.
        host.FrameSeconds = 0.25f;

        host.Step(2);

        Assert.Same(Frames[2], image.Sprite);
    }

    private static (HeadlessHost Host, SpriteAnimator Animator, SpriteRenderer Renderer) Build(float speed, bool loop)
    {
        SpriteAnimator animator = null!;
        SpriteRenderer renderer = null!;
        var host = HeadlessHost.Load(scene =>
        {
            var go = scene.CreateObject("Bird");
            renderer = go.AddComponent<SpriteRenderer>();
            animator = go.AddComponent<SpriteAnimator>();
            animator.Frames.AddRange(Frames);
            animator.FramesPerSecond = 8f;
            animator.Speed = speed;
            animator.Loop = loop;
        });
        host.FrameSeconds = 0.25f;
        // Frame 0 must be showing before the first step, since the expected frames are counted
        // from it.
        Assert.Same(Frames[0], renderer.Sprite);
        return (host, animator, renderer);
    }
}
