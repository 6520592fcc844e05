namespace Vorn.Foundation.UI;

/// <summary>The touch router under the name the screens know it by.</summary>
public class JovZadazIro : JovTouchRouter;
