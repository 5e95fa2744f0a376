namespace Farshot.Runtime;

/// <summary>One laid-out line: its text and where its top-left corner sits on the canvas.</summary>
public readonly record struct UITextLine(string Text, float X, float Y, float Width);
