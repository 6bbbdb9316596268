/*
 * Builds the scene that the frame-loop benchmarks step, from whichever FrameLoopParts are asked
 * for. Create registers Build as scene 0, loads it and then starts the tweens, which have to wait
 * for the load because StartTweens looks up the movers in the current scene. Positions, waits and
 * tween settings follow from index arithmetic and the host's seed is constant, so equal parts give
 * equal starting layouts. The caller owns the returned host and disposes it.
 */
using System.Numerics;
using Altivox.Engine.Hosting;
using Altivox.Engine.Physics3D;
using Altivox.Engine.Scenes;
using Altivox.Engine.Tweens;
using Altivox.Engine.UI;

namespace Altivox.Benchmarks;

/// <summary>
/// A busy steady scene on the headless host: 200 endless ping-pong tweens, 20 waiting routines, 30 text
/// labels on a canvas and 100 boxes (95 kinematic, 5 dropped onto them again every few seconds).
/// </summary>
internal static class FrameLoopScene
{
    public const float FrameSeconds = 1f / 60f;
    public const int TweenCount = 200;
    public const int RoutineCount = 20;
    public const int LabelCount = 30;
    /// <summary>
    /// Includes the floor, so the column itself holds 94 pieces.
    /// </summary>
    public const int KinematicBodyCount = 95;
    public const int FallingBodyCount = 5;

    private const float PieceHeight = 0.5f;

    public static HeadlessHost Create(FrameLoopParts parts = FrameLoopParts.All)
    {
        var host = new HeadlessHost(seed: 12345) { FrameSeconds = FrameSeconds };
        var engine = host.Engine;
        engine.RegisterScene(0, "frame loop", scene => Build(scene, parts));
        engine.LoadSceneNow(0);
        if ((parts & FrameLoopParts.Tweens) != 0)
        {
            StartTweens(host);
        }

        return host;
    }

    private static void Build(Scene scene, FrameLoopParts parts)
    {
        if ((parts & FrameLoopParts.Tweens) != 0)
        {
            var movers = scene.CreateObject("movers");
            for (var i = 0; i < TweenCount; i++)
            {
                var mover = scene.CreateObject("mover " + i, movers.Transform);
                // Twenty movers to a row, with integer division giving the row: mover 45 stands at
                // (5, 2).
                mover.Transform.LocalPosition = new Vector3(i % 20, i / 20, 0f);
            }
        }

        if ((parts & FrameLoopParts.Routines) != 0)
        {
            var waiters = scene.CreateObject("waiters");
            // Seconds is set right after the component is added because its Start reads the value
            // to choose the kind of wait. Odd indexes run from 0.2625 s to 0.4875 s.
            for (var i = 0; i < RoutineCount; i++)
            {
                // Half wait frames, half wait between a quarter and half a second.
                waiters.AddComponent<BenchWaiter>().Seconds = i % 2 == 0 ? 0f : 0.25f + (i * 0.0125f);
            }
        }

        if ((parts & FrameLoopParts.Labels) != 0)
        {
            var canvas = UiFactory.CreateCanvas(scene, "hud");
            for (var i = 0; i < LabelCount; i++)
            {
                // Five columns 200 apart and rows 120 apart: label 7 falls in column 2, row 1, at
                // (0, 680).
                var position = new Vector2(-400f + (i % 5 * 200f), 800f - (i / 5 * 120f));
                UiFactory.CreateText(canvas.GameObject, "label " + i, "Label " + i, 40f, new Vector2(180f, 60f), position);
            }
        }

        if ((parts & FrameLoopParts.Bodies) != 0)
        {
            BuildBodies(scene);
        }
    }

    private static void BuildBodies(Scene scene)
    {
        // A wide floor and a column of frozen pieces, as a long round leaves them; a few live pieces drop on top.
        var floor = scene.CreateObject("floor");
        // A box 1 high centred at -0.5 has its top at 0, where the column begins.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        AddBox(floor, new Vector3(40f, 1f, 40f), kinematic: true);
        for (var i = 0; i < KinematicBodyCount - 1; i++)
        {
            var piece = scene.CreateObject("piece " + i);
            piece.Transform.Position = new Vector3(0f, (PieceHeight / 2f) + (i * PieceHeight), 0f);
            AddBox(piece, new Vector3(1f, PieceHeight, 1f), kinematic: true);
        }

        // 94 × 0.5 = 47, the top of the column. The falling pieces start with centres from 48 to
        // 54 in steps of 1.5, clear of the column and of each other.
        var top = (KinematicBodyCount - 1) * PieceHeight;
        var dropper = scene.CreateObject("dropper").AddComponent<BenchDropper>();
        for (var i = 0; i < FallingBodyCount; i++)
        {
            var piece = scene.CreateObject("falling " + i);
            piece.Transform.Position = new Vector3(0.1f * i, top + 1f + (i * 1.5f), 0f);
            // Add stores the body's present position as its drop point, so the piece must be
            // placed before this call.
            dropper.Add(AddBox(piece, new Vector3(1f, PieceHeight, 1f), kinematic: false));
            piece.AddComponent<BenchContactCounter>();
        }
    }

    private static Rigidbody AddBox(GameObject go, Vector3 size, bool kinematic)
    {
        go.AddComponent<BoxCollider>().Size = size;
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = kinematic;
        return body;
    }

    private static void StartTweens(HeadlessHost host)
    {
        var tweens = host.Engine.Tweens;
        // Must match the name given in Build. The object exists only with the Tweens part, which
        // Create checks before calling.
        var movers = host.Engine.Scene.Find("movers")!.Transform;
        var eases = Enum.GetValues<Ease>();
        for (var i = 0; i < movers.ChildCount; i++)
        {
            var mover = movers.GetChild(i).GameObject;
            // Remainders by 4, by 7 and by the number of eases mix kind, duration and curve: mover
            // 9 scales (9 % 4 = 1) over 0.7 s (9 % 7 = 2).
            var seconds = 0.5f + (i % 7 * 0.1f);
            var handle = (i % 4) switch
            {
                0 => tweens.MoveLocalY(mover, mover.Transform.LocalPosition.Y + 1f, seconds),
                1 => tweens.Scale(mover, new Vector3(1.5f, 1.5f, 1.5f), seconds),
                2 => tweens.RotateZ(mover, 45f, seconds),
                _ => tweens.Move(mover, mover.Transform.Position + Vector3.UnitX, seconds),
            };
            handle.SetEase(eases[i % eases.Length]).SetLoopPingPong();
        }
    }
}
