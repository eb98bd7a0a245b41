namespace Flipside.Platform;

/// <summary>A class name in a scene file that several loaded classes share; the file must qualify it.</summary>
public sealed class AmbiguousTypeNameException : Exception
{
    public IReadOnlyList<Type> Candidates { get; }

    public AmbiguousTypeNameException(string name, IReadOnlyList<Type> candidates)
        : base($"type name '{name}' is ambiguous ({string.Join(", ", candidates.Select(t => t.FullName))}); use the full name")
    {
        Candidates = candidates.ToArray();
    }
}
