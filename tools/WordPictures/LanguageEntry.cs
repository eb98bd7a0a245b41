namespace Flipside.WordPictures;

/// <summary>One language of the word book: its name (the index order is the file's order), its fonts in fallback order, its direction.</summary>
public sealed record LanguageEntry(int Index, string Name, IReadOnlyList<string> Fonts, bool RightToLeft);
