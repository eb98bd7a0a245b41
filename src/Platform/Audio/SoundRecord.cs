namespace Flipside.Platform;

/// <summary>One call to the sound backend as the headless host heard it.</summary>
public readonly record struct SoundRecord(
    long Frame,
    SoundRecordKind Kind,
    int Voice,
    string Clip,
    float Volume,
    float Pitch,
    float Pan,
    bool Loop)
{
    public override string ToString() => $"frame {Frame}: {Kind} voice {Voice} '{Clip}' volume {Volume:0.###} pitch {Pitch:0.###} pan {Pan:0.###}{(Loop ? " loop" : "")}";
}
