using Farshot.Runtime;

namespace Farshot.Game;

/// <summary>A screen's button and the screen it leads to.</summary>
[SceneData]
public sealed class NavigationPair
{
    public UIButton? button;
    public UIScreenType screen = UIScreenType.Main;
}
