using Altivox.Engine.Scenes;

namespace Altivox.Engine.Audio;

public sealed class AudioSource : Component
{
}
