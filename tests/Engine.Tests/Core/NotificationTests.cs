/*
 * Checks that a raise runs the handlers registered when it began, so additions and removals made
 * meanwhile count from the next one. Each row supplies the first handler, which makes the change;
 * the test adds "b" and "c" behind it and raises twice.
 */
using Xunit;

namespace Engine.Tests.Core;

public class NotificationTests
{
    /// <summary>
    /// In the third row the second raise adds yet another handler, which would be heard only in a
    /// third.
    /// </summary>
    public static TheoryData<string, Action<Notification, List<string>, Action[]>, string> Mutations => new()
    {
        { "a handler removes itself", (n, log, h) => n.Add(h[0] = () => { log.Add("a"); n.Remove(h[0]); }), "a b c | b c" },
        { "a handler removes a later one", (n, log, h) => n.Add(() => { log.Add("a"); n.Remove(h[1]); }), "a b c | a c" },
        { "a handler adds another", (n, log, h) => n.Add(() => { log.Add("a"); n.Add(() => log.Add("new")); }), "a b c | a b c new" },
    };

    [Theory]
    [MemberData(nameof(Mutations))]
    public void ChangesDuringARaiseTakeEffectFromTheNextRaise(string change, Action<Notification, List<string>, Action[]> first, string expected)
    {
        var n = new Notification();
        var log = new List<string>();
        // Slot 0 is for the handler that removes itself and slot 1 for "b". Slot 1 is still empty
        // when the row's code runs, which works because its handler reads the array only when
        // raised.
        var handlers = new Action[2];
        first(n, log, handlers);
        n.Add(handlers[1] = () => log.Add("b"));
        n.Add(() => log.Add("c"));
        n.Raise();
        log.Add("|");
        n.Raise();
        Assert.Equal(expected, string.Join(" ", log));
    }
}
