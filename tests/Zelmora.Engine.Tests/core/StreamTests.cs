/*
 * Checks how reactive subjects and properties deliver values to their subscribers: order, replay,
 * nesting, failure and the end of a subscription. Callbacks append text lines to a shared list,
 * and a test compares the whole list, so order, missing lines and extra lines all count. xUnit
 * builds a new instance for each test, so each starts with its own world and an empty list. The
 * world also collects the messages of exceptions thrown by subscribers.
 */
namespace Zelmora.Engine.Tests.Core;

public sealed class StreamTests : IDisposable
{
    private readonly TestRuntime _world = new();
    private readonly List<string> _seen = [];

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_subject_delivers_at_once_in_subscription_order()
    {
        using var subject = new Subject<int>();
        subject.Subscribe(value => _seen.Add($"a{value}"));
        subject.Subscribe(value => _seen.Add($"b{value}"));
        subject.Subscribe(value => _seen.Add($"c{value}"));

        subject.OnNext(1);
        _seen.Add("after 1");
        subject.OnNext(2);

        Assert.Equal(["a1", "b1", "c1", "after 1", "a2", "b2", "c2"], _seen);
    }

    [Fact]
    public void A_property_replays_its_value_and_drops_equal_ones()
    {
        using var property = new ReactiveProperty<int>(5);
        property.Subscribe(value => _seen.Add($"early {value}"));

        // Equal to the current value, so it adds no line; the second 6 is dropped in the same way.
        // The late subscriber then gets 6 at once, on subscribing, before 7 reaches both.
        property.Value = 5;
        property.Value = 6;
        property.Value = 6;
        property.Subscribe(value => _seen.Add($"late {value}"));
        property.Value = 7;

        Assert.Equal(["early 5", "early 6", "late 6", "early 7", "late 7"], _seen);
    }

    [Fact]
    public void A_subscriber_can_subscribe_another_inside_a_notification()
    {
        using var subject = new Subject<int>();
        // Take(1) ends the outer subscription after one value, so 2 adds no second inner
        // subscriber. The inner one joins while 1 is being delivered and hears only from 2 on.
        subject.Take(1).Subscribe(value =>
        {
            _seen.Add($"outer {value}");
            subject.Subscribe(inner => _seen.Add($"inner {inner}"));
        });

        subject.OnNext(1);
        subject.OnNext(2);

        Assert.Equal(["outer 1", "inner 2"], _seen);
    }

    [Fact]
    public void A_subscriber_can_end_itself_and_a_later_one_inside_a_notification()
    {
        using var subject = new Subject<int>();
        // Both are declared ahead of the callback that captures them, and both are assigned before
        // the first OnNext runs it.
        IDisposable? later = null;
        IDisposable? self = null;
        self = subject.Subscribe(value =>
        {
            _seen.Add($"first {value}");
            self!.Dispose();
            // Ends a subscriber whose turn in this same delivery has not come yet: it must miss
            // even the value 1, while the one after it still gets it.
            later!.Dispose();
        });
        later = subject.Subscribe(value => _seen.Add($"later {value}"));
        subject.Subscribe(value => _seen.Add($"last {value}"));

        subject.OnNext(1);
        subject.OnNext(2);

        Assert.Equal(["first 1", "last 1", "last 2"], _seen);
    }

    [Fact]
    public void A_value_published_inside_a_notification_reaches_later_subscribers_first()
    {
        using var level = new ReactiveProperty<int>(0);
        // Skip(1) swallows the 0 that the property replays on subscribing, so the list holds only
        // the writes.
        level.Skip(1).Subscribe(value =>
        {
            _seen.Add($"clamp {value}");
            if (value > 3)
            {
                level.Value = 3;
            }
        });
        level.Skip(1).Subscribe(value => _seen.Add($"later {value}"));

        level.Value = 9;

        // The stream library finishes the nested write before the outer one, so a later subscriber's last value is
        // the outer one: whoever needs the settled value reads the property, not the last notification.
        Assert.Equal(["clamp 9", "clamp 3", "later 3", "later 9"], _seen);
        Assert.Equal(3, level.Value);
    }

    [Fact]
    public void A_subscriber_that_throws_is_logged_and_the_others_still_hear()
    {
        using var subject = new Subject<int>();
        subject.Subscribe(_ => throw new InvalidOperationException("listener"));
        subject.Subscribe(value => _seen.Add($"b{value}"));

        subject.OnNext(1);
        subject.OnNext(2);

        Assert.Equal(["b1", "b2"], _seen);
        // One message per value: the throwing subscriber stays subscribed after its first failure
        // and fails again on 2.
        Assert.Equal(["listener", "listener"], _world.TakeErrors());
    }

    [Fact]
    public void A_subscription_bound_to_an_object_ends_with_it()
    {
        using var subject = new Subject<int>();
        var holder = new SceneObject("holder");
        subject.Subscribe(value => _seen.Add($"bound {value}")).AddTo(holder);

        subject.OnNext(1);
        holder.Destroy();
        subject.OnNext(2);

        Assert.Equal(["bound 1"], _seen);
    }
}
