namespace Flipside.WordPictures;

/// <summary>One picture sheet: its name (the folder under Localrize/), text size and widest line in canvas units, and one text per language index.</summary>
public sealed record SheetEntry(string Name, float Size, float MaxWidth, IReadOnlyList<string> Texts);
