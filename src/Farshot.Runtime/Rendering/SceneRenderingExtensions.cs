namespace Farshot.Runtime;

/// <summary>Render settings reached from a scene (in scene builders: <c>scene.Environment.FogColor = …</c>).</summary>
public static class SceneRenderingExtensions
{
    extension(Scene scene)
    {
        /// <summary>The scene's ambient light, fog and sky.</summary>
        public SceneEnvironment Environment => SceneEnvironment.Of(scene);
    }
}
