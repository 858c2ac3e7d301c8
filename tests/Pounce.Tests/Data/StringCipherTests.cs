/*
 * Checks the cipher for in-game texts against openssl in both directions, then the notice panel
 * that deciphers its text when shown. xUnit builds a new instance of the class for each test case,
 * so every case gets its own sandbox in _box, and Dispose closes it.
 */
using System.Text;
using Pounce.Engine.Core;
using Pounce.Game.Data.Crypto;

namespace Pounce.Tests.Data;

public sealed class StringCipherTests : IDisposable
{
    private readonly GameSandbox _box = new();

    public void Dispose() => _box.Dispose();

    [Theory]
    [InlineData("猫咪扑扑 · Pounce")]
    [InlineData("")]
    [InlineData("exactly sixteen!")] // a whole block: padding adds a block
    public void Texts_enciphered_by_openssl_decipher_back(string plain)
    {
        // The texts can be compared directly because this cipher adds nothing random: the same key
        // and plain text give the same result each time.
        var cipher = OpenSsl.Encrypt(Settings.DefaultTextKey, Encoding.UTF8.GetBytes(plain));
        Assert.Equal(plain, SEncryption.Decrypt(cipher));
        Assert.Equal(cipher, SEncryption.Encrypt(plain));
    }

    [Theory]
    [InlineData("short")]
    [InlineData("0123456789abcdef0123456789abcdef0")] // 33
    [InlineData("0123456789abcdef0123456789abcdé")] // 31 characters, not ASCII
    public void A_key_that_is_not_32_ASCII_characters_is_refused(string key)
    {
        // The third key is 31 characters but 32 bytes in UTF-8, since é takes two, so counting
        // bytes alone would let it pass.
        GameSandbox.SetEnv(Settings.TextKeyVar, key);
        Assert.Throws<ArgumentException>(() => SEncryption.Decrypt(VelmorProduct.DefaultNotice));
    }

    /// <summary>
    /// Builds Product/Image/Text with a label at the end, the path the panel looks up, and leaves
    /// the root inactive so that Show has to switch it on.
    /// </summary>
    private static VelmorProduct MakeNotice()
    {
        var root = new GameObject("Product");
        var image = new GameObject("Image", root.Transform);
        var text = new GameObject("Text", image.Transform);
        text.AddComponent<FakeLabel>();
        var notice = root.AddComponent<VelmorProduct>();
        root.SetActive(false);
        return notice;
    }

    [Fact]
    public void The_notice_shows_its_deciphered_text_for_three_seconds_from_the_first_show()
    {
        var notice = MakeNotice();
        var label = notice.Transform.Find(VelmorProduct.TextPath)!.GameObject.GetComponent<FakeLabel>()!;

        notice.Show();
        Assert.True(notice.GameObject.ActiveSelf);
        Assert.StartsWith("Pounce", label.text);
        Assert.Contains("猫", label.text);

        _box.Host.StepSeconds(1);
        label.text = "changed";
        notice.Show(); // already up: neither restarts the timer nor changes the text
        Assert.Equal("changed", label.text);

        // Game time is now 2.9 seconds, and 3.1 after the next step. Had the second Show restarted
        // the timer, the panel would still be up then.
        _box.Host.StepSeconds(1.9f);
        Assert.True(notice.GameObject.ActiveSelf);
        _box.Host.StepSeconds(0.2f);
        Assert.False(notice.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_notice_that_does_not_decipher_stays_hidden()
    {
        var notice = MakeNotice();
        notice.mNotice = "not base64 at all!";
        notice.Show();
        Assert.False(notice.GameObject.ActiveSelf);

        // Twelve characters plus "AAAA" decode to 12 bytes, less than one AES block, so this text
        // passes as Base64 and fails only in the cipher.
        notice.mNotice = SEncryption.Encrypt("x")[..12] + "AAAA";
        notice.Show();
        Assert.False(notice.GameObject.ActiveSelf);
    }
}
