namespace GhostHaul.Desktop;

/// <summary>One ring of a surface of revolution: its radius and height, and the outward normal's radial and up parts.</summary>
internal readonly record struct LatheRow(float Radius, float Y, float NormalRadial, float NormalY);
