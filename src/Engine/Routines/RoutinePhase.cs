namespace Engine;

/// <summary>When in the frame a waiting routine is looked at.</summary>
public enum RoutinePhase { FRAME, FIXED_STEP, END_OF_FRAME }
