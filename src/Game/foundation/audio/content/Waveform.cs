namespace Vorn;

public enum Waveform { SINE, TRIANGLE, SQUARE, SAW }
