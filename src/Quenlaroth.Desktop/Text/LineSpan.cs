namespace Quenlaroth.Desktop.Text;

/// <summary>One laid-out line: a span of the plain text and its drawn width.</summary>
public readonly record struct LineSpan(int Start, int Length, float Width);
