/*
 * Covers the desktop sign-in code, a text of six fields joined by dots: version tag, player id,
 * timestamp, nonce, public key and signature. Make signs and ToText writes the fields; TryParse
 * reads them back, and IsSignatureValid is a separate step afterwards. The tests keep these two
 * stages apart: some altered texts must fail to parse, others must parse and then fail
 * verification. Join builds the altered texts by replacing one field.
 */
using System.Security.Cryptography;
using Vorn.Data.Server;

namespace Vorn.Tests.Server;

public class DesktopSignInCodeTests
{
    /// <summary>
    /// Bytes 1 to 16, fixed so that the encoded nonce is known in advance as
    /// AQIDBAUGBwgJCgsMDQ4PEA.
    /// </summary>
    private static readonly byte[] nonce = Enumerable.Range(1, 16).Select(i => (byte)i).ToArray();

    [Fact]
    public void TextRoundTripsAndVerifies()
    {
        using ECDsa key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        DesktopSignInCode code = DesktopSignInCode.Make("install_42-a", key, 1_770_000_000, nonce);
        string text = code.ToText();

        // Only the prefix is compared, because the key is new on each run and the rest of the text
        // depends on it.
        Assert.StartsWith("vds1.install_42-a.1770000000.AQIDBAUGBwgJCgsMDQ4PEA.", text);
        Assert.True(DesktopSignInCode.TryParse(text, out DesktopSignInCode? read));
        Assert.Equal(("install_42-a", 1_770_000_000L, "AQIDBAUGBwgJCgsMDQ4PEA"), (read.player_id, read.timestamp, read.nonce));
        Assert.True(read.IsSignatureValid());
        Assert.True(read.HasPublicKey(key.ExportSubjectPublicKeyInfo()));
        Assert.Equal(text, read.ToText());
    }

    [Fact]
    public void ChangingAnySignedFieldBreaksTheSignature()
    {
        using ECDsa key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        using ECDsa other = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        string[] fields = DesktopSignInCode.Make("p1", key, 1000, nonce).ToText().Split('.');
        string[] other_fields = DesktopSignInCode.Make("p1", other, 1000, nonce).ToText().Split('.');

        // Each entry stays well formed, so it gets past parsing and the signature alone has to
        // reject it. The nonce ending in EQ for EA changes its last byte from 16 to 17; the last
        // two entries take the key and the signature of another signer of the same data.
        string[] changed =
        [
            Join(fields, 1, "p2"),
            Join(fields, 2, "1001"),
            Join(fields, 3, "AQIDBAUGBwgJCgsMDQ4PEQ"),
            Join(fields, 4, other_fields[4]),
            Join(fields, 5, other_fields[5]),
        ];
        foreach (string text in changed)
        {
            // Parsing succeeds whatever the signature says, so a caller must also ask
            // IsSignatureValid before relying on the fields.
            Assert.True(DesktopSignInCode.TryParse(text, out DesktopSignInCode? code), text);
            Assert.False(code.IsSignatureValid(), text);
        }
    }

    /// <summary>
    /// Among the refused forms are another version tag, an empty id or one with a space, a negative
    /// timestamp, one with a leading zero, and a nonce of 3 bytes where 16 are expected.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("vds1")]
    [InlineData("vds2.p1.1000.AQIDBAUGBwgJCgsMDQ4PEA.AA.AA")]
    [InlineData("vds1.p 1.1000.AQIDBAUGBwgJCgsMDQ4PEA.AA.AA")]
    [InlineData("vds1..1000.AQIDBAUGBwgJCgsMDQ4PEA.AA.AA")]
    [InlineData("vds1.p1.-5.AQIDBAUGBwgJCgsMDQ4PEA.AA.AA")]
    [InlineData("vds1.p1.01000.AQIDBAUGBwgJCgsMDQ4PEA.AA.AA")]
    [InlineData("vds1.p1.1000.AQID.AA.AA")]
    public void NonCodesDoNotParse(string text)
    {
        Assert.False(DesktopSignInCode.TryParse(text, out _));
    }

    /// <summary>
    /// One code must have one spelling, otherwise a comparison by text would take two spellings of
    /// the same code for different codes.
    /// </summary>
    [Fact]
    public void OnlyCanonicalSpellingsParse()
    {
        using ECDsa key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        string[] fields = DesktopSignInCode.Make("p1", key, 1000, nonce).ToText().Split('.');
        // Sixteen bytes leave a remainder of one, which padded Base64 would end with two equals
        // signs; the unpadded form is the accepted one.
        string padded = Join(fields, 3, fields[3] + "==");
        // The nonce's last character carries unused low bits: setting one spells the same bytes differently.
        string loose = Join(fields, 3, fields[3][..^1] + "B");
        string plus_slash = Join(fields, 5, fields[5].Replace('-', '+').Replace('_', '/'));

        Assert.False(DesktopSignInCode.TryParse(padded, out _));
        Assert.False(DesktopSignInCode.TryParse(loose, out _));
        // The signature differs from run to run and may hold neither '-' nor '_'; the replacement
        // then changes nothing and the text is still a valid code.
        if (plus_slash != string.Join('.', fields))
            Assert.False(DesktopSignInCode.TryParse(plus_slash, out _));
        Assert.False(DesktopSignInCode.TryParse(string.Join('.', fields) + new string('A', 600), out _));
    }

    [Fact]
    public void AKeyThatIsNotP256IsRefused()
    {
        using ECDsa p384 = ECDsa.Create(ECCurve.NamedCurves.nistP384);
        // Make refuses the key itself, before there is any code to send.
        Assert.Throws<ArgumentException>(() => DesktopSignInCode.Make("p1", p384, 1000));

        using ECDsa key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        string[] fields = DesktopSignInCode.Make("p1", key, 1000, nonce).ToText().Split('.');
        string with_p384 = Join(fields, 4, System.Buffers.Text.Base64Url.EncodeToString(p384.ExportSubjectPublicKeyInfo()));
        // A P-384 key in the key field is no parse error; it shows up as an invalid signature.
        Assert.True(DesktopSignInCode.TryParse(with_p384, out DesktopSignInCode? code));
        Assert.False(code.IsSignatureValid());
    }

    private static string Join(string[] fields, int index, string value)
    {
        // The copy keeps the caller's array intact, since the tests build several variants from
        // the same fields.
        string[] copy = (string[])fields.Clone();
        copy[index] = value;
        return string.Join('.', copy);
    }
}
