namespace Flipside.Game;

/// <summary>Starts and stops its numbered spike channels together; in puzzle mode it hands each its code.</summary>
public class LinkSpineType : LinkGroup<SpineType>
{
    public bool PuzzleType;
    public string[] PuzzleCode = Array.Empty<string>();

    public IReadOnlyList<SpineType?> _SpineType => _members;
    protected override bool GetCanAction(SpineType m) => m.CanAction;
    protected override void SetCanAction(SpineType m, bool value) => m.CanAction = value;

    protected override void Joined(int index, SpineType member)
    {
        // A code list shorter than the children gives codes only to those it covers.
        if (PuzzleType && index < PuzzleCode.Length) member.SetType(true, PuzzleCode[index]);
    }
}
