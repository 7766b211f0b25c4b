/*
 * Checks how DesktopBilling ends a purchase when there is no store behind it. The answer does not
 * come from the Purchase call but in a later frame, through the static NativePlugins.StoreAnswers.
 * RecordingAnswers writes every callback into one list as text, so the order of different
 * callbacks can be compared.
 */
using Orvel.Foundation;
using Orvel.Platform;

namespace Orvel.Tests.Platform;

public sealed class DesktopBillingTests
{
    private sealed class RecordingAnswers : IStoreAnswers
    {
        public List<string> Seen { get; } = [];
        public void ShowLoading(string isShow) => Seen.Add("ShowLoading " + isShow);
        public void PurchaseSuccess(string productId) => Seen.Add("PurchaseSuccess " + productId);
        public void PurchaseCancelled(string productId) => Seen.Add("PurchaseCancelled " + productId);
        public void OnQueryInventorySucceeded(string json) => Seen.Add("Inventory " + json);
    }

    [Fact]
    public void A_purchase_with_no_store_to_reach_ends_as_cancelled_in_the_next_frame_and_the_next_may_start()
    {
        using var host = new ClientHost();
        var answers = new RecordingAnswers();
        NativePlugins.StoreAnswers = answers;
        var billing = new DesktopBilling();

        billing.Purchase("chips_1");
        // Nothing may be reported inside the call itself, as the answer is put off to the next
        // frame.
        Assert.Empty(answers.Seen);
        host.StepFrame();

        Assert.Equal(["ShowLoading true", "ShowLoading false", "PurchaseCancelled chips_1"], answers.Seen);
        // Pending is cleared along with the answer, and the second purchase then runs the same
        // course.
        Assert.Null(billing.Pending);
        billing.Purchase("chips_2");
        host.StepFrame();
        Assert.Equal("PurchaseCancelled chips_2", answers.Seen[^1]);
    }

    [Fact]
    public void An_answer_that_comes_due_as_the_program_shuts_down_is_dropped_without_a_word()
    {
        // The shutdown removes every object first, the store's receiver too, and then runs one last frame.
        var host = new ClientHost();
        var answers = new RecordingAnswers();
        NativePlugins.StoreAnswers = answers;
        // No frame is stepped after the purchase, so its answer is still outstanding when the host
        // shuts down.
        new DesktopBilling().Purchase("chips_1");

        host.Dispose();   // fails on any warning

        Assert.Empty(answers.Seen);
    }
}
