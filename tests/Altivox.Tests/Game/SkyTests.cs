/*
 * Checks that the clouds are world sprites lying behind the boxes and that their apparent size
 * does not change with the camera's zoom. Depth is measured along the camera's view direction: the
 * farthest corner of any active box is found first, and each cloud must lie beyond it but before
 * the far clip. The regression test repeats this at the start, over a stack and after a miss,
 * because the camera moves between them. Clouds are recognised by their shared sprite, not by
 * name.
 */
using System.Numerics;
using Altivox.Engine.Rendering;
using Altivox.Engine.UI;

namespace Altivox.Tests.Game;

public sealed class SkyTests
{
    private const string HudPanel = "GameScene";

    private static GameScene Game => GameScene.instance!;

    /// <summary>
    /// The clouds were pictures on the play screen's canvas, which is drawn over the world, so they covered
    /// the crane's cable and the pieces. Now they are world pictures the depth test keeps behind every box,
    /// as the camera rises with the stack and pulls back after the miss.
    /// </summary>
    [Fact]
    public void Regression_clouds_covered_the_crane_now_every_box_is_in_front_of_them()
    {
        using var world = GameWorld.Start();
        world.Host.StepSeconds(1.3f);
        AssertCloudsBehindEveryBox(world, "at the start");
        for (var i = 0; i < 6; i++)
        {
            world.Land();
        }

        AssertCloudsBehindEveryBox(world, "over six pieces");
        world.MissToResults();
        world.Host.StepSeconds(2f);
        AssertCloudsBehindEveryBox(world, "at the results");

        var cloud = GameArt.Of(world.Host.Engine).Cloud;
        var images = new List<Image>();
        world.Host.Engine.Scene.Find(HudPanel)!.GetComponentsInChildren(images, includeInactive: true);
        // Inactive images are searched too, so a cloud hidden on the canvas would also fail.
        Assert.DoesNotContain(images, image => ReferenceEquals(image.Sprite, cloud));
    }

    [Fact]
    public void Clouds_keep_their_size_on_screen_while_the_camera_pulls_back()
    {
        using var world = GameWorld.Start();
        world.Host.StepSeconds(1.3f);
        var camera = Game.m_objectCameraObject.GetComponent<Camera>()!;
        var before = ScreenWidth(Clouds(world)[0], camera);

        camera.OrthographicSize = WorldLayout.CameraSize * 2f;
        // The clouds are resized during a step, so one must pass before measuring. With the view
        // twice as high, a cloud has to be twice as wide in the world to keep its share.
        world.Host.Step();

        Assert.Equal(before, ScreenWidth(Clouds(world)[0], camera), 3);
    }

    private static void AssertCloudsBehindEveryBox(GameWorld world, string when)
    {
        var camera = Game.m_objectCameraObject.GetComponent<Camera>()!;
        var eye = camera.Transform.Position;
        // The camera looks along its local +Z axis; rotating that gives the direction used for all
        // depths here.
        var forward = Vector3.Transform(Vector3.UnitZ, camera.Transform.Rotation);
        // Starts below any real depth, so the first corner replaces it.
        var farthestBox = float.MinValue;
        foreach (var mesh in world.Host.Engine.Rendering.MeshRenderers)
        {
            if (!mesh.IsActiveAndEnabled)
            {
                continue;
            }

            var m = mesh.Transform.LocalToWorld;
            var half = mesh.Size / 2f;
            for (var corner = 0; corner < 8; corner++)
            {
                // The three low bits of corner pick the sign on each axis, which gives all eight
                // corners. Corner 5 is binary 101: +X, -Y, +Z.
                var local = new Vector3((corner & 1) == 0 ? -half.X : half.X, (corner & 2) == 0 ? -half.Y : half.Y, (corner & 4) == 0 ? -half.Z : half.Z);
                // The dot product with the view direction keeps just the distance ahead of the
                // camera, so a corner far to the side does not count as deep.
                farthestBox = Math.Max(farthestBox, Vector3.Dot(Vector3.Transform(local, m) - eye, forward));
            }
        }

        var clouds = Clouds(world);
        // Without this the loop below would pass on an empty sky.
        Assert.True(clouds.Count >= 2, "No clouds in the sky " + when + ".");
        foreach (var cloud in clouds)
        {
            var depth = Vector3.Dot(cloud.Transform.Position - eye, forward);
            Assert.True(depth > farthestBox && depth < camera.FarClip, $"{cloud.Name} at depth {depth} {when}: boxes reach {farthestBox}, the far clip is {camera.FarClip}.");
        }
    }

    private static List<SpriteRenderer> Clouds(GameWorld world)
    {
        var cloud = GameArt.Of(world.Host.Engine).Cloud;
        var clouds = new List<SpriteRenderer>();
        foreach (var sprite in world.Host.Engine.Rendering.SpriteRenderers)
        {
            // Compared by reference, because the clouds share the one sprite held by the art set.
            if (sprite.IsActiveAndEnabled && ReferenceEquals(sprite.Sprite, cloud))
            {
                clouds.Add(sprite);
            }
        }

        return clouds;
    }

    /// <summary>A cloud's width as a share of the view's height.</summary>
    private static float ScreenWidth(SpriteRenderer cloud, Camera camera) =>
        cloud.Size.X * cloud.Transform.LossyScale.X / (2f * camera.OrthographicSize);
}
