/*
 * Compares the hook members HookAudit finds idle in the started client with the list in
 * PendingHooks, in both directions. The theory then checks the audit's own judgement, DoesNothing,
 * against small bodies whose answer is known.
 */
using Orvel.Engine.Storage;
using Orvel.Tests.Config;
using Orvel.Startup;

namespace Orvel.Tests.Startup;

public class WiredHooksTests
{
    [Fact]
    public void In_the_wired_client_every_hook_member_does_its_work_or_is_listed_as_waiting_for_its_feature()
    {
        using var started = new StartedClient();
        var content = started.Content;

        var idle = HookAudit.HookClasses().SelectMany(HookAudit.Idle).Concat(HookAudit.IdleStaticHooks()).Concat(HookAudit.MissingHallLinks()).ToHashSet();
        var waiting = PendingHooks.Members.ToHashSet();
        // An idle member missing from the list lands in the first difference; a listed one that
        // now works or no longer exists lands in the second. Sorting gives the messages an order a
        // hash set does not promise.
        var unwired = idle.Except(waiting).Order().ToList();
        var stale = waiting.Except(idle).Order().ToList();
        Assert.True(unwired.Count == 0, "Doing nothing in the wired client, yet not waiting for a feature:\n" + string.Join("\n", unwired));
        Assert.True(stale.Count == 0, "Listed as waiting, yet wired or gone (strike them from the list):\n" + string.Join("\n", stale));
    }

    /// <summary>
    /// The theory finds these by name through reflection, so they must stay public and without
    /// overloads: GetMethod(name) returns null for a private method and throws for an ambiguous
    /// name.
    /// </summary>
    private class Sample
    {
        public virtual void Nothing() { }
        public virtual int Zero() => 0;
        public virtual string? None() => null;
        public virtual void Something(List<int> into) => into.Add(1);
        public virtual void Notice() => Orvel.Ui.Popups.FeatureNotice.Show();
        public virtual void NoticeAndMore(List<int> into)
        {
            Orvel.Ui.Popups.FeatureNotice.Show();
            into.Add(1);
        }
    }

    [Theory]
    [InlineData(nameof(Sample.Nothing), true)]
    [InlineData(nameof(Sample.Zero), true)]
    [InlineData(nameof(Sample.None), true)]
    [InlineData(nameof(Sample.Something), false)]
    [InlineData(nameof(Sample.Notice), true)]
    [InlineData(nameof(Sample.NoticeAndMore), false)]
    public void A_body_that_only_returns_a_constant_or_shows_the_offline_notice_does_nothing(string method, bool nothing) =>
        Assert.Equal(nothing, HookAudit.DoesNothing(typeof(Sample).GetMethod(method)!));
}
