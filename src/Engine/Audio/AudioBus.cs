namespace TankRoad.Engine.Audio;

/// <summary>Which volume slider a clip answers to.</summary>
public enum AudioBus { Effects, Music }
