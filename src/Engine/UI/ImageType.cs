/*
 * Selects the shape ImageMesh.Draw makes; SIMPLE is the zero value.
 */
namespace Engine;

public enum ImageType { SIMPLE, SLICED, FILLED }
