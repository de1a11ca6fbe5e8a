/// <summary>The car's sounds; they come with the audio add-on. The kit core calls its hooks, which do nothing yet.</summary>
public sealed class Movra_Audio : Movra_Component
{
    public AudioMixerGroup? audioMixer;

    public void Reload() { }
    public void DeflateWheel() { }
    public void InflateWheel() { }
    public void OnCollision(Collision collision) { }
}
