namespace Vorn.Shell.Adverts;

/// <summary>The offer dialog's filling, as its openers need it: the dialog shows the named bundle once told.</summary>
public interface IBundleOffer
{
    void Init(string bundle_id);
}
