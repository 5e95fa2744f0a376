using Raylib_cs;

namespace Farshot.Desktop.Rendering;

/// <summary>
/// Motion blur as a blend with the earlier frames: each new picture is laid over the kept one with an opacity
/// set by the amount and the frame time, so the trail lasts as long at any frame rate.
/// </summary>
internal sealed class MotionBlur : IDisposable
{
    const int GlZero = 0, GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    RenderTexture2D current;
    RenderTexture2D history;
    bool historyValid;
    Shader smooth;
    int locTexel = -1;

    public RenderTexture2D Begin(int width, int height)
    {
        if (current.Texture.Width != width || current.Texture.Height != height)
        {
            Release();
            current = Raylib.LoadRenderTexture(width, height);
            history = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(history.Texture, TextureFilter.Bilinear);
        }
        return current;
    }

    /// <summary>How much of the new frame is laid over the history, for a blur amount and a frame time.</summary>
    public static float NewFrameWeight(float amount, float dt)
    {
        float keep = Math.Clamp(amount, 0f, 0.95f);
        // The amount is what is kept per 1/60 s; longer frames keep less of the past.
        float kept = MathF.Pow(keep, Math.Clamp(dt, 0f, 0.25f) * 60f);
        return Math.Clamp(1f - kept, 0.05f, 1f);
    }

    public void Present(float amount, float dt)
    {
        float weight = historyValid ? NewFrameWeight(amount, dt) : 1f;
        var size = new Rectangle(0, 0, current.Texture.Width, -current.Texture.Height);
        Raylib.BeginTextureMode(history);
        // A fresh history starts opaque, or the picture would never cover the screen.
        if (!historyValid) Raylib.ClearBackground(Color.Black);
        // Colour blends by the weight; the kept picture's alpha stays 1 so it later covers the screen fully.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlZero, GlOne, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Raylib.DrawTexturePro(current.Texture, size, new Rectangle(0, 0, history.Texture.Width, history.Texture.Height),
            default, 0, Raylib.ColorAlpha(Color.White, weight));
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        historyValid = true;

        // Back on the screen, edges smoothed since off-screen pictures get no multisampling; the textures are
        // stored upside down, hence the negative source height.
        if (smooth.Id == 0)
        {
            smooth = Raylib.LoadShaderFromMemory(Shaders.QuadVertex, Shaders.SmoothEdgesFragment);
            locTexel = Raylib.GetShaderLocation(smooth, "texel");
        }
        Raylib.SetShaderValue(smooth, locTexel, new System.Numerics.Vector2(1f / history.Texture.Width, 1f / history.Texture.Height), ShaderUniformDataType.Vec2);
        Raylib.BeginShaderMode(smooth);
        Raylib.DrawTexturePro(history.Texture, new Rectangle(0, 0, history.Texture.Width, -history.Texture.Height),
            new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), default, 0, Color.White);
        Raylib.EndShaderMode();
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Forget the history, so blur starts fresh the next time it is asked for.</summary>
    public void Reset() => historyValid = false;

    void Release()
    {
        if (current.Id != 0) Raylib.UnloadRenderTexture(current);
        if (history.Id != 0) Raylib.UnloadRenderTexture(history);
        current = default;
        history = default;
        historyValid = false;
    }

    public void Dispose()
    {
        Release();
        if (smooth.Id != 0) Raylib.UnloadShader(smooth);
        smooth = default;
    }
}
