using System.Globalization;

namespace Flipside.Game;

/// <summary>The names of the analytics events the game sends (no parameters, nothing personal).</summary>
public static class AnalyticsEvents
{
    public const string LinkClickTessaly = "LinkClickTessaly";
    public const string LinkClickLumaroPaid = "LinkClickLumaroPaid";

    /// <summary>Play time under this many seconds is the "10mBelow" bucket of a clear.</summary>
    public const double TenMinutes = 600;
    /// <summary>Play time under this many seconds (and not under ten minutes) is "15mBelow"; longer is "15mOver".</summary>
    public const double FifteenMinutes = 900;

    /// <summary>A stage number in two digits, "01" to "35".</summary>
    public static string StageNumber(int stage) => stage.ToString("00", CultureInfo.InvariantCulture);

    public static string StageStart(int stage) => "Stage" + StageNumber(stage) + "Start";

    public static string StageClear(int stage, double playSeconds) => "Stage" + StageNumber(stage) + "Clear" + ClearBucket(playSeconds);

    public static string ClearBucket(double playSeconds)
        => playSeconds < TenMinutes ? "10mBelow" : playSeconds < FifteenMinutes ? "15mBelow" : "15mOver";

    public static string ApplicationQuit(int stage) => "ApplicationQuit" + StageNumber(stage) + "Stage";

    public static string StarGet(int stage, string starName) => "Stage" + StageNumber(stage) + "StarGet" + starName;

    public static string PuzzleEnter(string area) => "Stage" + area + "PuzzleEnter";

    public static string PuzzleExit(string area) => "Stage" + area + "PuzzleExit";
}
