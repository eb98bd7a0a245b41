namespace Flipside.Game;

/// <summary>
/// The 52 achievements and the save-record facts that unlock them, by index:
/// 0 first stage cleared, 1 first star, 2 exactly 100 ads watched, 3 to 32 all three stars of
/// stage 1 to 30, 33 to 45 chosen stages cleared, 46 exactly 10 hints watched, 47 to 51 the hidden keys.
/// </summary>
public static class AchievementRuleTable
{
    public const int Count = 52;
    public const int AdsWatchGoal = 100;
    public const int HintWatchGoal = 10;

    private const int FirstAllStars = 3;
    private const int AllStarsStages = 30;
    private const int FirstStageClear = 33;
    private const int HintRule = 46;
    private const int FirstKey = 47;

    // Stage-clear indices of the rules 33 to 45; stage 26 comes before stage 23 on purpose (the ids were issued that way).
    private static readonly int[] ClearedStage = { 3, 8, 13, 19, 21, 25, 22, 29, 30, 31, 32, 33, 34 };

    /// <summary>Whether achievement <paramref name="index"/> holds on the record.</summary>
    public static bool Holds(int index, CSaveGame.SaveData d)
    {
        switch (index)
        {
            case 0: return At(d.StageClear, 0);
            case 1: return At(d.GetStar, 0);
            // Equality on purpose: the counters only ever climb by one.
            case 2: return d.AdsWatch == AdsWatchGoal;
            case HintRule: return d.HintWatch == HintWatchGoal;
        }
        if (index >= FirstAllStars && index < FirstAllStars + AllStarsStages)
        {
            int stage = index - FirstAllStars + 1;
            return At(d.GetStar, CSaveGame.SaveData.StarIndex(stage, 0))
                && At(d.GetStar, CSaveGame.SaveData.StarIndex(stage, 1))
                && At(d.GetStar, CSaveGame.SaveData.StarIndex(stage, 2));
        }
        if (index >= FirstStageClear && index < FirstStageClear + ClearedStage.Length)
            return At(d.StageClear, ClearedStage[index - FirstStageClear]);
        if (index >= FirstKey && index < Count) return At(d.GetKey, index - FirstKey);
        return false;
    }

    private static bool At(bool[]? a, int i) => a is not null && (uint)i < (uint)a.Length && a[i];
}
