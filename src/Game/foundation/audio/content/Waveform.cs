/*
 * Selects the curve SoundSketch.Shape computes from the phase; SINE takes its default arm.
 */
namespace Vorn.Foundation.Audio.Content;

public enum Waveform { SINE, TRIANGLE, SQUARE, SAW }
