using Breakrail.Engine.Audio;

namespace Breakrail.Game.game.replay;

/// <summary>A sound of a kept shot: its clip, volume and shot (rate, tone, place, burst), at seconds after the strike.</summary>
public readonly record struct PathSound(float Seconds, AudioClip Clip, float Volume, OneShot Shot);
