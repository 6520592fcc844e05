/*
 * Picks how a ProgressBar words its label, percentage or reached/maximum.
 */
namespace Vorn.Foundation.UI;

public enum LabelType { FRACTION = 0, PERCENT = 1 }
