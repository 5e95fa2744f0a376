using Raylib_cs;

namespace Farshot.Desktop.Rendering;

/// <summary>
/// Motion blur as a blend with the earlier frames: each new picture is laid over the kept one with an opacity
/// set by the amount and the frame time, so the trail lasts as long at any frame rate.
/// </summary>
internal sealed class MotionBlur : IDisposable
{
    const int GlZero = 0, GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    RenderTexture2D _current;
    RenderTexture2D _history;
    bool _historyValid;
    Shader _smooth;
    int _locTexel = -1;

    public RenderTexture2D Begin(int width, int height)
    {
        if (_current.Texture.Width != width || _current.Texture.Height != height)
        {
            Release();
            _current = Raylib.LoadRenderTexture(width, height);
            _history = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(_history.Texture, TextureFilter.Bilinear);
        }
        return _current;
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
        float weight = _historyValid ? NewFrameWeight(amount, dt) : 1f;
        var size = new Rectangle(0, 0, _current.Texture.Width, -_current.Texture.Height);
        Raylib.BeginTextureMode(_history);
        // A fresh history starts opaque, or the picture would never cover the screen.
        if (!_historyValid) Raylib.ClearBackground(Color.Black);
        // Colour blends by the weight; the kept picture's alpha stays 1 so it later covers the screen fully.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlZero, GlOne, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Raylib.DrawTexturePro(_current.Texture, size, new Rectangle(0, 0, _history.Texture.Width, _history.Texture.Height),
            default, 0, Raylib.ColorAlpha(Color.White, weight));
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        _historyValid = true;

        // Back on the screen, edges smoothed since off-screen pictures get no multisampling; the textures are
        // stored upside down, hence the negative source height.
        if (_smooth.Id == 0)
        {
            _smooth = Raylib.LoadShaderFromMemory(Shaders.QuadVertex, Shaders.SmoothEdgesFragment);
            _locTexel = Raylib.GetShaderLocation(_smooth, "texel");
        }
        Raylib.SetShaderValue(_smooth, _locTexel, new System.Numerics.Vector2(1f / _history.Texture.Width, 1f / _history.Texture.Height), ShaderUniformDataType.Vec2);
        Raylib.BeginShaderMode(_smooth);
        Raylib.DrawTexturePro(_history.Texture, new Rectangle(0, 0, _history.Texture.Width, -_history.Texture.Height),
            new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), default, 0, Color.White);
        Raylib.EndShaderMode();
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Forget the history, so blur starts fresh the next time it is asked for.</summary>
    public void Reset() => _historyValid = false;

    void Release()
    {
        if (_current.Id != 0) Raylib.UnloadRenderTexture(_current);
        if (_history.Id != 0) Raylib.UnloadRenderTexture(_history);
        _current = default;
        _history = default;
        _historyValid = false;
    }

    public void Dispose()
    {
        Release();
        if (_smooth.Id != 0) Raylib.UnloadShader(_smooth);
        _smooth = default;
    }
}
