namespace Knobworks.Engine.Platform;

// One step of a vibration pattern: strength 0..1 held for Seconds (strength 0 is a pause).
public readonly record struct HapticPulse(float Strength, float Seconds);
