/*
 * Plays the bird shoot, runner and charge scenes with scripted bots on a headless host and prints
 * one row of frame costs for each. Run checks the arguments and calls Measure per game, which
 * creates a host of its own. In the measured loop a lost round is retried first, then the bot
 * sends input, the readings enclose one step, and contacts and labels are compared afterwards. The
 * contact listeners and the LabelWatch belong to one loaded scene, so both are made anew after
 * each Retry.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Altivox.Engine.Hosting;
using Altivox.Engine.Input;
using Altivox.Engine.Physics2D;
using Altivox.Engine.Rendering;
using Altivox.Engine.Scenes;
using Altivox.Game;
using Altivox.Pieces;
using Altivox.Platform;
using Altivox.Scenes;

namespace Altivox.Benchmarks;

/// <summary>
/// The three arcade games, headless, each played by a simple bot through the real input path (taps and
/// keys) after a warm-up. Counts managed bytes per frame, frames that allocate, frames with 2D contacts,
/// and whether an allocating frame also changed a label (a score or caption is rebuilt text by design).
/// Usage: <c>arcade [--frames N]</c>.
/// </summary>
internal static class ArcadeRunner
{
    /// <summary>
    /// The measured part goes on numbering frames from here, and 3600 divides by 18, 10 and 30, so
    /// the bots' modulo rhythms continue without a jump.
    /// </summary>
    private const int WarmupFrames = 3600;

    public static int Run(string[] args)
    {
        var frames = 3000;
        if (args.Length == 2 && args[0] == "--frames" && BenchArgs.TryCount(args, 0, out var f))
        {
            frames = f;
        }
        else if (args.Length > 0)
        {
            Console.Error.WriteLine("Usage: arcade [--frames N]");
            return 2;
        }

        var c = CultureInfo.InvariantCulture;
        Console.WriteLine("Arcade games, headless, 60 Hz frames, bot at play");
        Console.WriteLine(string.Format(c, "{0,-12} {1,7} {2,10} {3,9} {4,12} {5,14} {6,16} {7,6} {8,6}",
            "game", "frames", "median µs", "p99 µs", "bytes/frame", "alloc frames", "of them: quiet", "2D hits", "rounds"));
        Measure("bird shoot", GameScenes.BirdShootIndex, BirdBot, frames);
        Measure("runner", GameScenes.RunnerIndex, RunnerBot, frames);
        Measure("charge", GameScenes.ChargeMeterIndex, ChargeBot, frames);
        return 0;
    }

    /// <summary>
    /// Collects exactly the requested number of timings, however many rounds are lost on the way.
    /// The count must be at least 1, as the percentiles index the sorted list.
    /// </summary>
    private static void Measure(string name, int sceneIndex, Action<HeadlessHost, int> bot, int frames)
    {
        using var host = new HeadlessHost(seed: 5) { Engine = { RethrowExceptions = false } };
        host.Audio.RecordPlays = false;
        GameScenes.Register(host.Engine, new GamePlatform());
        host.Engine.LoadSceneNow(sceneIndex);
        var counter = AddCounters(host.Engine.Scene);
        var labels = new LabelWatch(host.Engine.Scene);
        for (var i = 0; i < WarmupFrames; i++)
        {
            bot(host, i);
            host.Step();
            if (Lost(host))
            {
                Retry(host);
                counter = AddCounters(host.Engine.Scene);
                labels = new LabelWatch(host.Engine.Scene);
            }
        }

        // Sized up front because Add runs between the two allocation readings: a growing list
        // would be charged to the game.
        var ticks = new List<long>(frames);
        long bytes = 0;
        var allocating = 0;
        var quietAllocating = 0;
        var contacts = 0L;
        var rounds = 1;
        while (ticks.Count < frames)
        {
            if (Lost(host))
            {
                // A new round is a scene load: not a steady frame, so it is stepped unmeasured.
                Retry(host);
                counter = AddCounters(host.Engine.Scene);
                labels = new LabelWatch(host.Engine.Scene);
                rounds++;
                continue;
            }

            // Runs before the first reading, so what the bot itself allocates is not counted. The
            // frame number does not advance for frames stepped in Retry.
            bot(host, WarmupFrames + ticks.Count);
            var contactsBefore = counter.Count;
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            host.Step();
            ticks.Add(Stopwatch.GetTimestamp() - start);
            var used = GC.GetAllocatedBytesForCurrentThread() - before;
            contacts += counter.Count - contactsBefore;

            // The frame that ends a round changes what is shown, as a label change does.
            var eventful = labels.Changed() | Lost(host);
            bytes += used;
            if (used > 0)
            {
                allocating++;
                quietAllocating += eventful ? 0 : 1;
            }
        }

        // Sorted, the percentiles are plain indexes: with 100 frames the median is entry 50 and
        // p99 entry 99; with one frame both are entry 0.
        ticks.Sort();
        var n = ticks.Count;
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,-12} {1,7} {2,10:0.0} {3,9:0.0} {4,12:0.0} {5,14} {6,16} {7,6} {8,6}",
            name, n, Micros(ticks[n / 2]), Micros(ticks[(int)(n * 0.99)]), bytes / (double)n, allocating + "/" + n, quietAllocating, contacts, rounds));
    }

    /// <summary>
    /// Waits 0.1 s beyond ResultsDelay before pressing Space, then gives the new round 60 frames
    /// before the bot plays on. Callers must rebuild their counter and label watch afterwards.
    /// </summary>
    private static void Retry(HeadlessHost host)
    {
        host.StepSeconds(ArcadePanel.ResultsDelay + 0.1f);
        host.TapKey(Key.Space);
        host.Step(60);
    }

    private static bool Lost(HeadlessHost host) =>
        host.Engine.Scene.FindObjectOfType<ArcadePanel>() is { m_eState: GAME_STATE.RESULTS };

    // Aims at the live bird nearest the left edge, a little ahead of it, and taps there.
    private static void BirdBot(HeadlessHost host, int frame)
    {
        if (frame % 18 != 0)
        {
            return;
        }

        var scene = host.Engine.Scene;
        var control = scene.FindObjectOfType<BirdShootControl>()!;
        Bird? target = null;
        foreach (var bird in control.m_listBirdPool)
        {
            if (bird.GameObject.ActiveSelf && bird.m_isAlive && (target is null || bird.Transform.Position.X < target.Transform.Position.X))
            {
                target = bird;
            }
        }

        if (target is null || control.m_camera is not { } camera)
        {
            host.TapKey(Key.Space);
            return;
        }

        // Lead the bird by the arrow's flight time.
        var bow = control.m_objectBow!.Transform.Position;
        // A single estimate, measured to where the bird is now: at a speed of 12, a distance of 6
        // gives 0.5 s, so a bird moving 2 units a second is led by 1 unit.
        var flight = Vector3.Distance(bow, target.Transform.Position) / BirdShootControl.ArrowSpeed;
        var lead = target.GetComponent<Rigidbody2D>()!.Velocity * flight;
        var aim = target.Transform.Position + new Vector3(lead, 0f);
        var screen = camera.WorldToScreenPoint(aim);
        host.TapPointer(new Vector2(screen.X, screen.Y));
    }

    // Drops when the character flies over an enemy.
    private static void RunnerBot(HeadlessHost host, int frame)
    {
        var control = host.Engine.Scene.FindObjectOfType<RunnerControl>()!;
        var character = control.m_character!;
        foreach (var enemy in control.m_listEnemies)
        {
            // Looks 0.6 s ahead along X: an enemy 3 units to the right with velocity -5 comes out
            // at 0, inside the 0.4 window. The modulo limits taps to every 10th frame.
            if (enemy.GameObject.ActiveSelf && enemy.m_currentState != RVENEMY_STATES.DIE &&
                MathF.Abs(enemy.Transform.Position.X + (enemy.GetComponent<Rigidbody2D>()!.Velocity.X * 0.6f) - character.Transform.Position.X) < 0.4f && frame % 10 == 0)
            {
                host.TapKey(Key.Space);
                return;
            }
        }
    }

    // Holds until the bar reaches the target, then lets go; taps through a lost level.
    private static void ChargeBot(HeadlessHost host, int frame)
    {
        var panel = KDGameScene.instance!;
        // A state with no matching case sends nothing, so the key stays as the last SetKey left it
        // and the hold spans many frames.
        switch (panel.m_eState)
        {
            case KDGAME_STATE.IDLE when !panel.m_isSuccess:
                host.SetKey(Key.Space, true);
                break;
            case KDGAME_STATE.HOLD when !panel.m_isSuccess && panel.ValueAt(panel.m_objectDefault.Transform.LocalScale.X) >= panel.m_currentTarget:
                host.SetKey(Key.Space, false);
                break;
            case KDGAME_STATE.RESULTS when frame % 30 == 0:
                host.TapKey(Key.Space);
                break;
        }
    }

    /// <summary>
    /// Puts a listener on each collider found without a rigidbody, all sharing one tally. A contact
    /// is thus counted on the zone's side, and one between two bodies is left out. Colliders
    /// created later get no listener.
    /// </summary>
    private static ContactCounter2D AddCounters(Scene scene)
    {
        var counter = new ContactCounter2D();
        var found = new List<Collider2D>();
        scene.FindObjectsOfType(found);
        foreach (var collider in found)
        {
            if (collider.AttachedRigidbody is null)
            {
                collider.GameObject.AddComponent<ContactCounter2DListener>().Counter = counter;
            }
        }

        return counter;
    }

    /// <summary>
    /// The double factor comes first, so the division keeps fractions: 25 ticks at 10,000,000 a
    /// second are 2.5 µs.
    /// </summary>
    private static double Micros(long ticks) => ticks * 1_000_000.0 / Stopwatch.Frequency;

    private sealed class ContactCounter2D
    {
        public long Count { get; set; }
    }

    /// <summary>Counts the 2D contacts and trigger overlaps a static zone receives.</summary>
    private sealed class ContactCounter2DListener : Component
    {
        public ContactCounter2D? Counter { get; set; }

        protected override void OnCollisionEnter2D(Collision2D collision) => Counter!.Count++;

        protected override void OnTriggerEnter2D(Collider2D other) => Counter!.Count++;
    }

    /// <summary>Notices when any label or world text of the scene changed since the last look.</summary>
    private sealed class LabelWatch
    {
        private readonly List<Engine.UI.Text> _texts = [];
        private readonly List<TextMesh> _meshes = [];
        private readonly List<int> _versions = [];

        /// <summary>
        /// Takes the labels present now, hidden ones too, and stores their versions through a first
        /// Changed call. Without it the first measured frame would look like a label change.
        /// </summary>
        public LabelWatch(Scene scene)
        {
            scene.FindObjectsOfType(_texts, includeInactive: true);
            scene.FindObjectsOfType(_meshes, includeInactive: true);
            Changed();
        }

        /// <summary>
        /// The |= runs Swap for each label even after a change is found. Stopping early would leave
        /// old versions stored and report those changes again one call later.
        /// </summary>
        public bool Changed()
        {
            var changed = false;
            var k = 0;
            foreach (var t in _texts)
            {
                changed |= Swap(k++, t.Version);
            }

            foreach (var m in _meshes)
            {
                changed |= Swap(k++, m.Version);
            }

            return changed;
        }

        /// <summary>
        /// The index counts through the texts and then the meshes in a fixed order, so it stands
        /// for the same label on each call. An index equal to the stored count occurs in the first
        /// pass, which appends.
        /// </summary>
        private bool Swap(int index, int version)
        {
            if (index == _versions.Count)
            {
                _versions.Add(version);
                return true;
            }

            var changed = _versions[index] != version;
            _versions[index] = version;
            return changed;
        }
    }
}
