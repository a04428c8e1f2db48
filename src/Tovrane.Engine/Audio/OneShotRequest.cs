namespace Tovrane.Engine.Audio;

/// <summary>A one-shot a source asked for, for the backend to play.</summary>
public readonly record struct OneShotRequest(AudioSource Source, AudioClip Clip, float VolumeScale);
