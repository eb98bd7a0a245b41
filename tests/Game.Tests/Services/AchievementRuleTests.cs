/*
 * Checks which achievement indices the services manager reports for a given state of the save
 * data. A test first builds a ServicesFixture, whose constructor creates the manager and by
 * default steps far enough for the sign-in to answer. It then changes the fixture's save data,
 * through the small text script that Apply reads or directly, and calls UnlockAchievement. The
 * outcome is read from Reported, which turns the ids raised by the services back into table
 * indices, from the services' Unlocked event, or from UnlockAchievement(index), which returns
 * whether that call reported.
 */
using static Flipside.Game.CSaveGame;

namespace Flipside.Game.Tests.Services;

public class AchievementRuleTests
{
    /// <summary>
    /// Writes space-separated "kind=value" words into the save data without clearing it first, so
    /// later calls add to earlier ones. "star=5.1" sets star 1 of stage 5, and an empty string
    /// changes nothing.
    /// </summary>
    private static void Apply(SaveData d, string facts)
    {
        foreach (var f in facts.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var (kind, rest) = (f[..f.IndexOf('=')], f[(f.IndexOf('=') + 1)..]);
            switch (kind)
            {
                // Stages are given by number and turned into an array slot by StageIndex, so stage
                // 5 lands in slot 4; keys further down are raw array indices.
                case "clear": d.StageClear[SaveData.StageIndex(int.Parse(rest))] = true; break;
                case "star": var p = rest.Split('.'); d.GetStar[SaveData.StarIndex(int.Parse(p[0]), int.Parse(p[1]))] = true; break;
                case "key": d.GetKey[int.Parse(rest)] = true; break;
                case "ads": d.AdsWatch = int.Parse(rest); break;
                case "hints": d.HintWatch = int.Parse(rest); break;
                default: throw new ArgumentException(f);
            }
        }
    }

    /// <summary>
    /// The ads and hints rules match an exact count: 100 reports index 2 while 99 and 101 do not,
    /// and 11 hints no longer report 46. One state can satisfy two rules, as all three stars of
    /// stage 1 give both 1 and 3.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("clear=1", "0")]
    [InlineData("star=1.0", "1")]
    [InlineData("ads=100", "2")]
    [InlineData("ads=99", "")]
    [InlineData("ads=101", "")]
    [InlineData("star=1.0 star=1.1 star=1.2", "1 3")]
    [InlineData("star=5.0 star=5.1", "")]
    [InlineData("star=5.0 star=5.1 star=5.2", "7")]
    [InlineData("star=30.0 star=30.1 star=30.2", "32")]
    [InlineData("clear=4", "33")]
    [InlineData("clear=23", "39")]
    [InlineData("clear=26", "38")]
    [InlineData("clear=35", "45")]
    [InlineData("clear=2 clear=3", "")]
    [InlineData("hints=10", "46")]
    [InlineData("hints=11", "")]
    [InlineData("key=0", "47")]
    [InlineData("key=4", "51")]
    public void EachRuleReportsItsIndexWhileSignedIn(string facts, string expected)
    {
        using var host = new HeadlessHost();
        var f = new ServicesFixture(host);
        Apply(f.Data, facts);
        f.Manager.UnlockAchievement();
        // The comparison includes order, so a row with several indices must list them in the order
        // they are reported.
        var want = expected.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToList();
        Assert.Equal(want, f.Reported());
    }

    [Fact]
    public void TheThirdStarOfStageFiveUnlocksSeven()
    {
        using var host = new HeadlessHost();
        var f = new ServicesFixture(host);
        Apply(f.Data, "star=5.0 star=5.1");
        f.Manager.UnlockAchievement();
        Assert.Empty(f.Reported());
        // Only the third star is added; the two set earlier are still in the data.
        Apply(f.Data, "star=5.2");
        f.Manager.UnlockAchievement();
        Assert.Equal(new[] { 7 }, f.Reported());
    }

    [Fact]
    public void EveryRuleHeldReportsAllFiftyTwoInIndexOrderOnce()
    {
        using var host = new HeadlessHost();
        var f = new ServicesFixture(host);
        var order = new List<string>();
        // Attached after the fixture has signed in; it records raw ids in the order the services
        // raise them.
        host.GameServices.Unlocked += order.Add;
        Array.Fill(f.Data.StageClear, true);
        Array.Fill(f.Data.GetStar, true);
        Array.Fill(f.Data.GetKey, true);
        f.Data.AdsWatch = 100;
        f.Data.HintWatch = 10;
        f.Manager.UnlockAchievement();
        // The repeat must raise nothing new, or the recorded list would be longer than the id
        // table.
        f.Manager.UnlockAchievement();
        Assert.Equal(f.Manager.mUnlockedAchievementIds, order);
        Assert.All(f.Manager.mUnlockedAchievements, Assert.True);
        // Catches two table entries sharing one id, which the order comparison alone would not
        // show.
        Assert.Equal(52, order.Distinct().Count());
    }

    [Fact]
    public void SignedOutReportsNothingAndTheRulesReportOnceSignedIn()
    {
        using var host = new HeadlessHost();
        // Must be set before the fixture is built, because the fixture's own steps carry out the
        // sign-in.
        host.GameServices.SignInFails = true;
        var f = new ServicesFixture(host);
        Assert.False(f.Manager.Authenticated);
        Apply(f.Data, "clear=1 ads=100");
        f.Manager.UnlockAchievement();
        Assert.False(f.Manager.UnlockAchievement(0));
        Assert.Empty(f.Reported());

        host.GameServices.SignInFails = false;
        f.Manager.SocialLogin();
        host.Step();
        Assert.True(f.Manager.Authenticated);
        f.Manager.UnlockAchievement();
        Assert.Equal(new[] { 0, 2 }, f.Reported());
        // Index 0 was reported by the call above, so asking for it again returns false.
        Assert.False(f.Manager.UnlockAchievement(0));
    }

    [Fact]
    public void EachSceneReportsAgainAndTheServicesKeepOne()
    {
        using var host = new HeadlessHost();
        var reports = 0;
        var f = new ServicesFixture(host);
        host.GameServices.Unlocked += _ => reports++;
        f.Data.StageClear[0] = true;
        f.Manager.UnlockAchievement();
        f.Manager.SaveProgress();
        var next = new ServicesFixture(host, "Next");
        Assert.NotSame(f.Manager, MultiplayManager.Instance);
        // The new scene's manager does report index 0 again and returns true, but the services
        // already hold it and raise no second Unlocked event.
        Assert.True(next.Manager.UnlockAchievement(0));
        Assert.Equal(1, reports);
    }

    /// <summary>
    /// These are the nearest indices on either side of the valid range 0 to 51.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(52)]
    public void AnIndexOutsideTheTableReportsNothing(int idx)
    {
        using var host = new HeadlessHost();
        var f = new ServicesFixture(host);
        Assert.False(f.Manager.UnlockAchievement(idx));
        Assert.Empty(f.Reported());
    }
}
