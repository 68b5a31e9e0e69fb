namespace Laghzesh.Platform.UI;

/// <summary>
/// A display text (banners, result lines) of its own kind, so behaviours can find it apart from the plain
/// texts beside it. Drawn like any text; it carries no markup.
/// </summary>
public class RichText : Text
{
}
