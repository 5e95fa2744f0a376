using Farshot.Runtime;

namespace Farshot.Desktop.Demo;

/// <summary>Keeps a spray of sparks going at the generator, with a shot sound at every burst.</summary>
internal sealed class DemoSparks : Component
{
    public float Every { get; set; } = 0.6f;
    public AudioClip? Sound { get; set; }

    protected override void OnFirstFrame() => Schedule(nameof(Burst), 0.05f, Burst, Every);

    void Burst()
    {
        GetComponent<ParticleBurst>()?.Emit();
        if (Sound is not null) GetComponent<AudioSource>()?.PlayOneShot(Sound, 0.5f);
    }
}
