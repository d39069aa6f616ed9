/*
 * Checks that awaited code resumes on the thread that steps the engine, during a step and not
 * inside the call that completed the task. Async.Delay runs on the stepped clock, so f.Step() is
 * what moves it forward. A result set on another thread waits for the next step, and an exception
 * in a task dropped with Forget() ends up in the error log.
 */
using Engine.Routines;
using Engine.Tests.Support;
using Xunit;

namespace Engine.Tests.Core;

public class AsyncTests
{
    [Fact]
    public void AwaitResumesOnTheMainThreadOnTheSteppedClockInCallOrder()
    {
        using var f = new EngineFixture(frameSeconds: 0.05f);
        var mainThread = Environment.CurrentManagedThreadId;
        var log = new List<string>();

        async Task Wait(string name, int ms)
        {
            await Async.Delay(ms);
            // Frame number and thread are taken at the moment of resuming, so one entry proves
            // both.
            log.Add($"{name}@{Time.FrameCount}:{(Environment.CurrentManagedThreadId == mainThread ? "main" : "other")}");
        }

        var fromWorker = new TaskCompletionSource<int>();
        async Task FromWorker()
        {
            var value = await fromWorker.Task;                 // completed on another thread, resumed on the main one
            log.Add($"worker {value}:{(Environment.CurrentManagedThreadId == mainThread ? "main" : "other")}");
        }

        // With frames of 50 ms, the 16 ms wait is over in frame 1 and the 100 ms waits in frame 2.
        // Starting b before a makes call order differ from alphabetical order.
        Wait("b", 100).Forget();
        Wait("a", 100).Forget();
        Wait("c", 16).Forget();
        var worker = FromWorker();
        Assert.Empty(log);                                     // nothing resumes inside the call
        f.Step();
        Assert.Equal(new[] { "c@1:main" }, log.Where(l => !l.StartsWith("worker")));
        f.Step();
        Assert.Equal(new[] { "c@1:main", "b@2:main", "a@2:main" }, log.Where(l => !l.StartsWith("worker")));

        var thread = new Thread(() => fromWorker.SetResult(42));
        thread.Start();
        // Joining ensures that SetResult has returned, so a missing entry below cannot just mean
        // that the worker was late.
        thread.Join();
        Assert.DoesNotContain(log, l => l.StartsWith("worker"));  // posted, not run on the worker
        f.Step();
        Assert.Contains("worker 42:main", log);
        Assert.True(worker.IsCompletedSuccessfully);
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void ForgottenFailuresAreLoggedAndCancelledDelaysEndAsCancelled()
    {
        using var f = new EngineFixture();
        async Task Fails()
        {
            await Async.NextFrame();
            throw new InvalidOperationException("lost task");
        }
        Fails().Forget();
        using var cts = new CancellationTokenSource();
        // Ten seconds lie far beyond the few frames stepped here, so only the cancellation can end
        // this delay.
        var delayed = Async.Delay(10_000, cts.Token);
        f.Step(2);
        Assert.Contains(f.Errors, e => e.Contains("lost task"));
        cts.Cancel();
        f.Step();
        Assert.True(delayed.IsCanceled);
    }
}
