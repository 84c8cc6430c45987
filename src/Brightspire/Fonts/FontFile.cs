namespace Brightspire.Fonts;

/// <summary>A font file's bytes (TrueType or OpenType, not a collection) and the family it came from.</summary>
public sealed record FontFile(string Family, bool Bold, byte[] Data);
