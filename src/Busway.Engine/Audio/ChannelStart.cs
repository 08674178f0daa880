namespace Busway.Engine.Audio;

/// <summary>What a channel should start playing, and how.</summary>
public readonly record struct ChannelStart(AudioClip Clip, bool Loop, float StartSeconds, float Gain, float Pitch, bool Paused);
