namespace Shatterball.Engine;

/// <summary>One clip played once through a source (<see cref="AudioSource.PlayOneShot"/>), at a pan and a level from where it was placed.</summary>
public readonly record struct OneShot(AudioSource Source, AudioClip Clip, float VolumeScale, float PitchScale = 1f, float Pan = 0f, float PlaceGain = 1f);
