using Farshot.Runtime;

namespace Farshot.Game.Skydive;

/// <summary>The skydive's buttons and the descent slider, as scene objects to show and hide.</summary>
public sealed class UIElements
{
    public SceneObject? updownSlider;
    public SceneObject? jumpButton;
    public SceneObject? parachuteButton;
}
