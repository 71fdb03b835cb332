/*
 * Names the harmonic mixes among which Synth.Tone chooses.
 */
namespace TiltPour.ContentGen.Audio;

internal enum Timbre { Sine, Soft, Pad, Pluck, Bell, Marimba, Bass }
