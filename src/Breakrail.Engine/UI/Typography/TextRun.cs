using Breakrail.Engine.Rendering;

namespace Breakrail.Engine.UI.Typography;

/// <summary>
/// A stretch of text with one style. Color null means the text's own colour. Start is the index of the run's
/// first character in the source string.
/// </summary>
public readonly record struct TextRun(string Text, Color? Color, bool Bold, int Start);
