/*
 * Plays one whole round through the screens: a page is finished with three keys held, the book's
 * page is turned on the result screen, three chests are opened and the offer of more keys is
 * refused. The steps share one fixture and its clock, and each waits long enough for the next
 * screen, so their order matters.
 */
using PenPages.Tests.Levels;
using Reward = PenPages.PrizeMachineSettings.PrizeReward;

namespace PenPages.Tests.Prizes;

public sealed class PrizeMachineFlowTests
{
    [Fact]
    public void A_page_finished_with_three_keys_opens_the_machine_and_no_thanks_builds_the_next_page()
    {
        using var f = new FlowFixture(stages: 1).WithScreens();
        var gifts = GiftManager.Instance;
        // The chests draw from a single reward of 50 gems, so three of them pay 3 x 50 = 150. The
        // empty-group sum is also 150, but three chests paid that way would give 450 and fail the
        // gem check below.
        gifts.prizeMachineSettings = new PrizeMachineSettings
        {
            gemsCountIfPensIsEmpty = 150,
            prizeRewardInfos =
            {
                new PrizeMachineSettings.PrizeRewardInfo
                {
                    prizeRewards = { new Reward { count = 50, maxCount = 9, prizeRewardWeight = new Reward.PrizeRewardWeight { firstKeyGenWeight = 1f, secondKeyGenWeight = 1f } } },
                },
            },
        };
        gifts.AddKey(3);
        f.Start();
        Assert.True(f.Until(() => f.Manager.CurrentLevel.CurrentValue?.State.CurrentValue == Level.LevelState.Finish));
        f.Seconds(2f);
        Assert.IsType<ResultScreen>(f.Screens!.ActualScreen);

        // The player turns the book's page on the result screen.
        BookEvents.Current.PageTurned.Invoke();
        f.Seconds(3f);
        var machine = Assert.IsType<PrizeMachinePopup>(f.Screens.ActualScreen);
        Assert.Equal(1, gifts.PrizeMachineNumber.Value);
        Assert.Equal(PrizeMachinePopup.ChestCount, machine.Cells.Count);
        Assert.False(machine.IsInputLocked);

        int gems = f.Stats.Gems.Value;
        for (int i = 0; i < 3; i++) machine.OnCellPointerDown(machine.Cells[i]);
        Assert.Equal(0, gifts.CollectedKeysCount.Value);
        f.Seconds(machine.showCollectKeysButtonDelay + GameSettings.Instance.settings.showNoThanksButtonDelay + 1f);
        Assert.Equal(gems + 150, f.Stats.Gems.Value);
        Assert.True(machine.noThanksButton!.IsPressable);

        // Counted before the click, so that the next page shows as exactly one more start.
        int started = f.Tracked("TrackLevelStarted").Count;
        machine.noThanksButton.CurrentButton!.OnClick.Invoke();
        f.Seconds(2f);
        Assert.True(f.T.Logged("Prize machine: closed after 3 chests"));
        Assert.Equal(started + 1, f.Tracked("TrackLevelStarted").Count);
        Assert.Equal("-----[Pimlex]: TrackLevelStarted  level:2", f.Tracked("TrackLevelStarted").Last());
    }
}
