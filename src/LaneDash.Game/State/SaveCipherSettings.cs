namespace LaneDash.Game.State;

/// <summary>
/// The order of the cipher's 67 characters and the key used until the device key is known. Both are part of the
/// saved-data layout: changing either makes every saved value read as missing.
/// </summary>
public sealed record SaveCipherSettings(string Alphabet, string InitialKey)
{
    public const string Members = "0123456789abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ,-./;";

    public static SaveCipherSettings Default { get; } = new("7LAoJbvWQhaMYlEt,DwV.d-1IP68pBZeHxCy2uSjRgX35/UF9zqcTmfGiOr0nN;sKk4", "reKpqN");

    /// <summary>Null when usable, else what is wrong.</summary>
    public string? Problem()
    {
        if (Alphabet.Length != Members.Length || Alphabet.Distinct().Count() != Members.Length || Alphabet.Any(c => !Members.Contains(c)))
        {
            return $"the cipher alphabet must hold each of the {Members.Length} characters \"{Members}\" exactly once";
        }
        if (InitialKey.Length != 6)
        {
            return "the initial cipher key must have 6 characters";
        }
        return null;
    }
}
