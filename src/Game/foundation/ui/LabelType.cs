namespace Vorn;

public enum LabelType { FRACTION = 0, PERCENT = 1 }
