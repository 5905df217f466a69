/*
 * Runs a scripted world and compares the text it logs, first alone, then in turn with another
 * world on one thread, then beside another on a second thread. RunAlone gives the expected text:
 * it builds a Script on a fresh runtime, steps it 1,200 times and reads Result once. The script
 * enters its world whenever it uses ambient state such as Time, Rng or SaveStore.Current outside a
 * step, so state leaking between worlds would show as a different text. The last test checks
 * instead what is current after two runtimes are disposed.
 */
using System.Globalization;

namespace Zelmora.Engine.Tests.Core;

/// <summary>Worlds share nothing: each one's result depends only on its own inputs, however they are run.</summary>
public sealed class IsolationTests
{
    private const int FrameCount = 600;

    [Fact]
    public void A_scripted_headless_run_gives_the_same_result_twice()
    {
        var first = RunAlone(seed: 7);
        var second = RunAlone(seed: 7);

        Assert.Equal(first, second);
        // A different seed must change the log, or the equality above would also hold for a log
        // that records nothing random.
        Assert.NotEqual(first, RunAlone(seed: 8));
    }

    [Fact]
    public void Two_runtimes_stepped_in_turn_on_one_thread_do_not_touch_each_other()
    {
        var expected = (RunAlone(seed: 7), RunAlone(seed: 8));

        using var a = new TestRuntime(new RuntimeOptions { DataFolder = TempFolder.NewPath(), RandomSeed = 7 });
        using var b = new TestRuntime(new RuntimeOptions { DataFolder = TempFolder.NewPath(), RandomSeed = 8 });
        var scriptA = new Script(a);
        var scriptB = new Script(b);
        // Each script takes two steps a round, 1,200 in all, the same as in RunAlone. The order A,
        // B, B, A makes each world step both right after the other and right after itself.
        for (var i = 0; i < FrameCount; i++)
        {
            scriptA.Step();
            scriptB.Step();
            scriptB.Step();
            scriptA.Step();
        }

        Assert.Equal(expected, (scriptA.Result, scriptB.Result));
    }

    [Fact]
    public void Two_runtimes_on_two_threads_do_not_touch_each_other()
    {
        var expected = RunAlone(seed: 7);
        var results = new string[2];
        var errors = new Exception?[2];
        var threads = new Thread[2];
        for (var i = 0; i < threads.Length; i++)
        {
            // A for loop has one variable that all its closures share, so a thread reading i
            // itself could find 2 there, past the end of both arrays.
            var index = i;
            threads[i] = new Thread(() =>
            {
                // An exception that leaves a thread unhandled ends the whole test process, so it
                // is kept and asserted on after the join.
                try
                {
                    results[index] = RunAlone(seed: 7);
                }
                catch (Exception error)
                {
                    errors[index] = error;
                }
            });
        }

        Array.ForEach(threads, thread => thread.Start());
        Array.ForEach(threads, thread => thread.Join());

        // Checked before the results, so that a failed thread shows its exception rather than a
        // missing text.
        Assert.Equal([null, null], errors);
        Assert.Equal([expected, expected], results);
    }

    [Fact]
    public void A_runtime_disposed_before_a_later_one_does_not_come_back_as_current()
    {
        // Disposed in the order they were made, not in reverse: if a runtime merely put back the
        // one that was current before it, disposing the second would bring back the first, already
        // disposed.
        var first = new TestRuntime();
        var second = new TestRuntime();
        first.Dispose();
        second.Dispose();

        Assert.Throws<InvalidOperationException>(() => Runtime.Current);
    }

    private static string RunAlone(int seed)
    {
        using var world = new TestRuntime(new RuntimeOptions { DataFolder = TempFolder.NewPath(), RandomSeed = seed });
        var script = new Script(world);
        for (var i = 0; i < 2 * FrameCount; i++)
        {
            script.Step();
        }

        // Read before the folder goes, because Result loads the saved count from the store.
        var result = script.Result;
        TempFolder.Delete(world.Options.DataFolder);
        return result;
    }

    /// <summary>A little of everything that a world keeps: objects, random numbers, timers, tasks, tweens and saves.</summary>
    private sealed class Script
    {
        // Includes a frame longer than the cap and a time-scale change, both of which a shared clock would spread.
        private static readonly float[] FrameLengths_s = [1f / 60, 1f / 30, 0.25f, 1f / 144];

        private readonly TestRuntime _world;
        private readonly List<string> _log = [];
        private readonly SceneObject _train;
        private float _tweened;
        private int _steps;

        /// <summary>
        /// The world is entered so that the object, the timer, the tween and the chores all start
        /// in this world and not in whichever one is current.
        /// </summary>
        public Script(TestRuntime world)
        {
            _world = world;
            using (world.Enter())
            {
                _train = new SceneObject("train");
                _train.Add(new Wanderer());
                Observable.Interval(TimeSpan.FromSeconds(0.5)).Subscribe(_ => Note($"tick {Rng.Range(0, 1000)}")).AddTo(_train);
                Tween.To(0f, 100f, 3f, value => _tweened = value).SetEase(Ease.InOutQuad);
                RunChores().Forget();
            }
        }

        /// <summary>
        /// Each read adds two lines to the log, so two texts compare equal only if both scripts
        /// were read equally often.
        /// </summary>
        public string Result
        {
            get
            {
                using (_world.Enter())
                {
                    Note($"at {_train.Transform.Position} after {Time.Now:F4} s, tween {_tweened}, saved {SaveStore.Current.Load("count", -1)}");
                    Note($"clock {Time.WallClock:O}");
                    return string.Join('\n', _log);
                }
            }
        }

        public void Step()
        {
            // True once, before the 301st step, so a run has 300 steps at the old scale and the
            // rest at 1.5.
            if (_steps == 300)
            {
                using (_world.Enter())
                {
                    Time.Scale = 1.5f;
                }
            }

            _world.Step(FrameLengths_s[_steps++ % FrameLengths_s.Length]);
        }

        private void Note(string what) => _log.Add(string.Create(CultureInfo.InvariantCulture, $"{Time.FrameCount}: {what}"));

        /// <summary>
        /// The waits here, the ticks and Wanderer all draw from Rng, so a wait that ended a frame
        /// early or late would shift later draws and change the rest of the log.
        /// </summary>
        private async Task RunChores()
        {
            for (var i = 0; i < 8; i++)
            {
                await Wait.Seconds(Rng.Range(0.1f, 2f));
                SaveStore.Current.Save("count", i);
                Note($"chore {i} at {Time.Now:F4}");
            }
        }
    }

    private sealed class Wanderer : Component
    {
        protected override void Update() =>
            Transform.LocalPosition += new Vector3(Rng.Range(-1f, 1f), 0f, 10f * Time.Delta);
    }
}
