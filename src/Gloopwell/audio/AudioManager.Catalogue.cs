namespace Gloopwell.Audio;

// the catalogue tiles, the bowls and the creator ask the sound effects through ISlimeAudio
public sealed partial class AudioManager : ISlimeAudio
{
}
