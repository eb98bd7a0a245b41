/*
 * Writes the passes an ability runs into a list that several abilities can share, with Label
 * telling them apart, so the order across abilities can be read back. Input is not logged: it is
 * counted and its horizontal value kept.
 */
namespace Flipside.Platform.Tests.Kit;

/// <summary>An ability that writes every pass it runs into a shared log.</summary>
internal sealed class RecordingAbility : CharacterAbility
{
    public List<string> Log = new();
    public string Label = "";
    public bool SkipInitialization;
    public int InputCalls;
    public float SeenHorizontal;

    protected override void OnBegin()
    {
        // Set SkipInitialization before the ability begins; setting it later cannot undo the call
        // made here.
        if (!SkipInitialization) Initialization();
    }

    protected override void HandleInput() { InputCalls++; SeenHorizontal = _horizontalInput; }
    public override void EarlyProcessAbility() { base.EarlyProcessAbility(); Log.Add(Label + ":early"); }
    public override void ProcessAbility() => Log.Add(Label + ":process");
    public override void LateProcessAbility() => Log.Add(Label + ":late");
    public override void UpdateAnimator() => Log.Add(Label + ":animator");
    public override void Flip() => Log.Add(Label + ":flip");
    protected override void OnRespawn() => Log.Add(Label + ":respawn");
    protected override void OnDeath() { base.OnDeath(); Log.Add(Label + ":death"); }
}
