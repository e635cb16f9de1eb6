/*
 * Drives the level scene to its complete panel and follows the bonus from the advert to the end of
 * its count. The test completes level 3, closes the advert once that is allowed, then ticks frame
 * by frame and collects the figures shown. The cash jingle is checked by counting its plays before
 * and after.
 */
using Busline.Engine;
using Busline.Game.Tests.Ads;

namespace Busline.Game.Tests.Scenes;

/// <summary>The complete panel's reward: once its advert is closed, the bonus counts up to the figure paid with the cash jingle heard.</summary>
[Collection("carried selection")]
public class CompleteMomentTests
{
    [Fact]
    public void After_the_advert_the_bonus_counts_up_to_what_was_paid_with_the_jingle_heard_over_the_panel_s_silence()
    {
        var world = GamePlaySceneTests.Start(3, 0);
        world.Run(1.5f);
        var g = GamePlaySceneTests.Game(world);
        var amount = g.Bonuses[3];
        var paid = LevelBonus.Text(amount);
        g.Complete();
        // The advert may need some frames to come up, so the wait is capped at ten.
        for (var i = 0; i < 10 && world.Ads().Current == null; i++)
            world.Tick(TestWorld.Frame);
        var count = world.Find("CompletePanel/Card/BonusCount")!.Get<UiText>()!;
        var countUp = g.panel[LevelPanels.Complete].Get<BonusCountUp>()!;
        Assert.True(countUp.Counting, "the count waits behind the advert");
        // Taken before the advert closes, so that only the count's own jingle makes the difference
        // of one below.
        var jingles = Heard(world);
        var ad = world.Ads().Current!;
        while (!ad.CanClose)
            world.Tick(TestWorld.Frame);
        Assert.True(ad.Close());

        var seen = new List<int>();
        for (var i = 0; i < 120 && countUp.Counting; i++)
        {
            world.Tick(TestWorld.Frame);
            Assert.Equal(paid, g.Bonus!.Text);
            // The tick may just have ended the count, which swaps the two texts back, so the state
            // is read again.
            if (countUp.Counting)
            {
                Assert.False(g.Bonus.Enabled, "the paid figure gives way to the count");
                Assert.True(count.Enabled);
                seen.Add(int.Parse(count.Text.Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture));
            }
        }

        Assert.False(countUp.Counting);
        // At sixty frames a second the count fills its full length, with two frames of slack for
        // its start and end.
        Assert.True(seen.Count >= (int)(BonusCountUp.Seconds * 60f) - 2, $"the count ran {seen.Count} frames");
        Assert.True(seen[0] < amount / 4, $"it starts low, at {seen[0]}");
        Assert.Contains(seen, v => v > amount / 2 && v < amount);
        for (var i = 1; i < seen.Count; i++)
            Assert.True(seen[i] >= seen[i - 1], $"it never counts down ({seen[i - 1]} then {seen[i]})");
        Assert.True(g.Bonus!.Enabled);
        Assert.False(count.Enabled);
        // The level stays silent behind its panel, and the count's jingle was heard all the same.
        Assert.Equal(0f, world.Audio.MasterVolume);
        Assert.Equal(jingles + 1, Heard(world));
        var source = g.panel[LevelPanels.Complete].Get<AudioSource>()!;
        // Master volume is zero here, so a positive volume shows that this source is exempt from
        // it.
        Assert.True(world.Audio.VolumeOf(source) > 0f);
    }

    static int Heard(World world)
    {
        var n = 0;
        foreach (var name in world.Audio.Played)
        {
            if (name == SoundNames.Cash)
                n++;
        }
        return n;
    }
}
