/*
 * TouchFacility sets the phase; ENDED and CANCELLED touches are dropped after delivery.
 */
namespace Engine;

public enum TouchPhase { BEGAN, MOVED, STATIONARY, ENDED, CANCELLED }
