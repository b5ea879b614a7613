namespace GhostHaul.Desktop;

/// <summary>How far the pen moves for a character at the size being laid out, in pixels.</summary>
internal interface IGlyphMetrics
{
    float Advance(int codepoint);
}
