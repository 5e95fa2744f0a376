using Raylib_cs;

namespace Farshot.Desktop.Rendering;

/// <summary>An off-screen picture at reduced resolution, stretched over the window with smoothing.</summary>
internal sealed class SceneTarget : IDisposable
{
    RenderTexture2D target;

    public RenderTexture2D Begin(int width, int height)
    {
        if (target.Texture.Width != width || target.Texture.Height != height)
        {
            Release();
            target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        }
        return target;
    }

    /// <summary>Draws the picture over the whole window (stored upside down, hence the negative height).</summary>
    public void Present()
    {
        var t = target.Texture;
        Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, -t.Height),
            new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), default, 0, Color.White);
        Rlgl.DrawRenderBatchActive();
    }

    void Release()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = default;
    }

    public void Dispose() => Release();
}
