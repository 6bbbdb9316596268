/*
 * Checks the camera shake of ZCameraMgr frame by frame: how far it moves the camera, how long it
 * lasts and which pose it ends in. Start puts the component on a camera in a known pose and runs
 * one frame. DoShake then begins a shake, and the tests step the host and compare the transform
 * with the pose held when the shake began.
 */
using System.Numerics;

namespace Altivox.Tests.App;

public sealed class ZCameraMgrTests
{
    /// <summary>
    /// A pose away from the origin and turned, so a shake that ended at zero or at no rotation
    /// would not pass for a restored one.
    /// </summary>
    private static readonly Vector3 RestPosition = new(0f, 12f, -10f);
    private static readonly Quaternion RestRotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.6f, 0f);

    private static (HeadlessHost Host, ZCameraMgr Shaker) Start(int seed = 1)
    {
        ZCameraMgr shaker = null!;
        var host = AppHost.Load(
            scene =>
            {
                var camera = scene.CreateObject("Main Camera");
                camera.Transform.Position = RestPosition;
                camera.Transform.Rotation = RestRotation;
                shaker = camera.AddComponent<ZCameraMgr>();
            },
            seed);
        host.Step();
        return (host, shaker);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(7, false)]
    [InlineData(1, true)]
    public void A_shake_jitters_11_fading_frames_then_restores_the_exact_pose(int seed, bool movedMidway)
    {
        var (host, shaker) = Start(seed);
        var camera = shaker.Transform;
        // Read back from the transform, so the exact comparison at the end uses the value the
        // camera really held.
        var restRotation = camera.Rotation;
        Assert.Same(shaker, ZCameraMgr.instance);

        ZCameraMgr.instance!.DoShake();
        for (var frame = 0; frame < 11; frame++)
        {
            host.Step();
            var offset = Vector3.Distance(RestPosition, camera.Position);
            // The limit starts at 0.1 and drops by 0.01 a frame: 0.06 for frame 4 and 0 for frame
            // 10, plus a small allowance for rounding.
            Assert.InRange(offset, 0f, 0.1f - (0.01f * frame) + 1e-5f);
            Assert.True(shaker.Shaking);

            // The 11th jitter is a float remainder too small to see; the first ten visibly move.
            if (frame < 10)
            {
                Assert.True(offset > 0f);
                Assert.NotEqual(restRotation, camera.Rotation);
                Assert.True(shaker.ShakeIntensity > 0f);
            }

            if (movedMidway && frame == 4)
            {
                // The next frame's offset is still measured from RestPosition, so this passes only
                // if the jitter starts from the saved pose and not from wherever the camera is
                // now.
                camera.Position = new Vector3(50f, 50f, 50f);
            }
        }

        // The intensity is used up after 11 frames, but Shaking is still true: it takes a twelfth
        // frame to put the pose back and end the shake.
        Assert.True(shaker.ShakeIntensity <= 0f);
        host.Step();

        Assert.False(shaker.Shaking);
        Assert.Equal(RestPosition, camera.Position);
        Assert.Equal(restRotation, camera.Rotation);

        host.Step(3);
        Assert.Equal(RestPosition, camera.Position);
    }

    [Fact]
    public void A_shake_during_a_shake_comes_to_rest_in_the_jittered_pose()
    {
        var (host, shaker) = Start();
        var camera = shaker.Transform;
        shaker.DoShake();
        host.Step(3);
        var jitteredPosition = camera.Position;
        var jitteredRotation = camera.Rotation;
        Assert.NotEqual(RestPosition, jitteredPosition);

        // The new shake saves the current, jittered pose as its rest pose and starts again at full
        // intensity. It therefore runs its own 11 frames plus the restoring one, whatever the
        // first shake had left.
        shaker.DoShake();
        Assert.Equal(0.1f, shaker.ShakeIntensity);
        host.Step(11);
        Assert.True(shaker.Shaking);
        host.Step();

        Assert.False(shaker.Shaking);
        Assert.Equal(jitteredPosition, camera.Position);
        Assert.Equal(jitteredRotation, camera.Rotation);
    }

    [Fact]
    public void A_camera_that_never_shook_stays_put()
    {
        var (host, shaker) = Start();

        host.Step(30);

        Assert.False(shaker.Shaking);
        Assert.Equal(RestPosition, shaker.Transform.Position);
    }
}
