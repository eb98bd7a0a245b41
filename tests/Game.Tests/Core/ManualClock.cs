namespace Flipside.Game.Tests.Core;

/// <summary>A clock that moves only when told, for play-time checks.</summary>
internal sealed class ManualClock : TimeProvider
{
    private long _ticks;
    private DateTimeOffset _utc = new(2026, 3, 29, 0, 30, 0, TimeSpan.Zero);

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;
    public override long GetTimestamp() => _ticks;
    public override DateTimeOffset GetUtcNow() => _utc;

    /// <summary>Monotonic time goes on; the wall clock may jump (a clock change) independently.</summary>
    public void Advance(TimeSpan span) { _ticks += span.Ticks; _utc += span; }
    public void JumpWallClock(TimeSpan span) => _utc += span;
}
