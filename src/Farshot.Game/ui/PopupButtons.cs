namespace Farshot.Game;

/// <summary>Builds a popup's button list: ordered pairs of label and action.</summary>
public static class PopupButtons
{
    public static List<(string label, Action action)> Of(params (string label, Action action)[] pairs) => pairs.ToList();
}
