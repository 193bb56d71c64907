/*
 * Pins down the contract of UTaskCancellationTokenSource, its tokens and its registrations.
 * Callbacks mark a list, flag or counter, and tests read it right after Cancel, which works
 * because Cancel runs them before it returns. Registering after a cancel runs the callback at
 * once, while disposing the source drops the waiting callbacks and makes most further use throw. A
 * token without a source accepts the same calls and does nothing.
 */
using HushHouse.Engine.Logging;
using MOSSGATE.Tasks;

namespace HushHouse.Tasks.Tests;

public sealed class CancellationTests : TaskTest
{
    /// <summary>
    /// Pairs a label, shown when a case fails, with one use of the source or its token. Dispose and
    /// Unregister are not among them: they stay allowed after disposal, as
    /// Dispose_drops_the_callbacks_unrun shows.
    /// </summary>
    public static TheoryData<string, Action<UTaskCancellationTokenSource>> RefusedAfterDispose => new()
    {
        { "Cancel", s => s.Cancel() },
        { "Register", s => s.Register(() => { }) },
        { "source IsCancellationRequested", s => _ = s.IsCancellationRequested },
        { "token IsCancellationRequested", s => _ = s.Token.IsCancellationRequested },
        { "ThrowIfCancellationRequested", s => s.Token.ThrowIfCancellationRequested() },
        { "token Register", s => s.Token.Register(() => { }) },
        { "ThrowIfDisposed", s => s.ThrowIfDisposed() },
    };

    [Fact]
    public void Cancel_runs_each_registration_once_in_order_and_a_second_cancel_does_nothing()
    {
        using var source = new UTaskCancellationTokenSource();
        var ran = new List<string>();
        // The same delegate is registered twice, through the token and through the source. Both
        // entries must run, so equal callbacks are not merged and both routes feed one ordered
        // list.
        Action twice = () => ran.Add("twice");
        source.Register(() => ran.Add("a"));
        source.Token.Register(twice);
        source.Register(twice);

        source.Cancel();
        source.Cancel();

        Assert.Equal(["a", "twice", "twice"], ran);
        Assert.True(source.IsCancellationRequested);
        Assert.True(source.Token.IsCancellationRequested);
        Assert.Throws<OperationCanceledException>(source.Token.ThrowIfCancellationRequested);
    }

    [Fact]
    public void Register_after_cancel_runs_the_callback_before_returning_and_its_error_reaches_the_caller()
    {
        using var source = new UTaskCancellationTokenSource();
        source.Cancel();
        bool ran = false;

        source.Register(() => ran = true);
        Assert.True(ran);

        // The callback runs inside Register here, so its exception goes straight to the caller. An
        // exception thrown during Cancel is swallowed instead, as the next test shows.
        var e = Assert.Throws<InvalidOperationException>(() => source.Register(() => throw new InvalidOperationException("late")));
        Assert.Equal("late", e.Message);
    }

    [Fact]
    public void A_throwing_callback_does_not_stop_the_next_and_nothing_is_logged()
    {
        using var source = new UTaskCancellationTokenSource();
        bool next = false;
        source.Register(() => throw new InvalidOperationException());
        source.Register(() => next = true);

        // Cancel must return normally: the first callback's exception is neither rethrown nor
        // logged, and the second callback still runs.
        source.Cancel();

        Assert.True(next);
        Assert.Empty(Logged.Messages(LogLevel.Warning));
        Assert.Empty(Logged.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_disposed_registration_does_not_run_and_disposing_it_again_is_harmless()
    {
        using var source = new UTaskCancellationTokenSource();
        var ran = new List<string>();
        UTaskCancellationRegistration gone = source.Register(() => ran.Add("gone"));
        source.Register(() => ran.Add("kept"));

        gone.Dispose();
        gone.Dispose();
        source.Cancel();
        // The registration is disposed a third time after the cancel, when its callback list has
        // already been worked through, and that must not throw either.
        gone.Dispose();

        Assert.Equal(["kept"], ran);
    }

    [Fact]
    public void Callbacks_may_use_the_source_while_it_cancels()
    {
        // There is no using here, because the callback itself disposes the source.
        var source = new UTaskCancellationTokenSource();
        bool inner = false;
        source.Register(() =>
        {
            // Cancellation already counts as requested inside a callback, so this registration
            // runs at once, before the Dispose on the next line could drop it. Cancel must then
            // finish without throwing although its source is gone.
            source.Register(() => inner = true);
            source.Dispose();
        });

        source.Cancel();

        Assert.True(inner);
    }

    [Fact]
    public void Dispose_drops_the_callbacks_unrun()
    {
        var source = new UTaskCancellationTokenSource();
        bool ran = false;
        UTaskCancellationRegistration registration = source.Register(() => ran = true);

        source.Dispose();
        // From here on each call meets a disposed source, and none may throw: a second Dispose,
        // disposing an old registration, and removing a callback that was never registered.
        source.Dispose();
        registration.Dispose();
        source.Unregister(() => { });

        Assert.False(ran);
    }

    [Theory]
    [MemberData(nameof(RefusedAfterDispose))]
    public void A_disposed_source_refuses_use_directly_and_through_its_tokens(string operation, Action<UTaskCancellationTokenSource> use)
    {
        var source = new UTaskCancellationTokenSource();
        source.Dispose();

        var e = Assert.Throws<ObjectDisposedException>(() => use(source));
        // The error names the source even when the use went through a token. The label is passed
        // as the message, so a failure tells which case broke.
        Assert.True(e.ObjectName == "UTaskCancellationTokenSource", operation);
    }

    [Fact]
    public void Register_refuses_an_empty_callback()
    {
        using var source = new UTaskCancellationTokenSource();
        Assert.Throws<ArgumentNullException>("callback", () => source.Register(null!));
        // Register refuses null, but Unregister takes it as nothing to remove.
        source.Unregister(null);
    }

    [Fact]
    public void The_token_without_a_source_is_never_canceled_and_keeps_nothing()
    {
        UTaskCancellationToken none = UTaskCancellationToken.None;
        bool ran = false;

        UTaskCancellationRegistration registration = none.Register(() => ran = true);
        registration.Dispose();
        none.ThrowIfCancellationRequested();

        Assert.False(none.IsCancellationRequested);
        Assert.False(none.CanBeCanceled);
        // Nothing is stored, so the registration handed back equals the default one, and disposing
        // it has no effect.
        Assert.Equal(default, registration);
        Assert.False(ran);
        // None equals the default token, so a token field left unset behaves as one that cannot be
        // canceled.
        Assert.Equal(default, none);
    }

    [Fact]
    public void Tokens_of_one_source_are_equal_and_can_be_canceled()
    {
        using var source = new UTaskCancellationTokenSource();
        Assert.Equal(source.Token, source.Token);
        Assert.True(source.Token.CanBeCanceled);
        Assert.NotEqual(UTaskCancellationToken.None, source.Token);
    }

    [Fact]
    public void Cancel_and_register_from_several_threads_run_every_callback_exactly_once()
    {
        using var source = new UTaskCancellationTokenSource();
        int count = 0;
        var threads = Enumerable.Range(0, 4).Select(_ => new Thread(() =>
        {
            for (int i = 0; i < 500; i++)
            {
                // The increment must be atomic, because callbacks can run on the cancelling thread
                // and on several registering threads at the same time.
                source.Register(() => Interlocked.Increment(ref count));
            }
        })).ToList();

        threads.ForEach(t => t.Start());
        // The cancel lands at an unknown point among the registrations. Those made before it are
        // run by Cancel, later ones by their own Register call.
        source.Cancel();
        threads.ForEach(t => t.Join());

        // Read only after every thread has joined: 4 threads times 500 registrations is 2000. A
        // lower count means a lost callback, a higher one a callback run twice.
        Assert.Equal(2000, count);
    }
}
