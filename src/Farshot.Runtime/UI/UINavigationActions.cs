namespace Farshot.Runtime;

/// <summary>The action names that move the focus between buttons and press the focused one.</summary>
public sealed record UINavigationActions(string Up, string Down, string Left, string Right, string Confirm);
