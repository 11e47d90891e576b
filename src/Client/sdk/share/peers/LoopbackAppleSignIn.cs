/*
 * Posts an empty JSON object and maps the reply to one AppleSignInAnswer: a null reply becomes the
 * error "no answer", and a missing or non-text member becomes "".
 */
using System.Text.Json.Nodes;

namespace KDSDK;

/// <summary>Sign in with Apple played by the SDK server's "apple/login".</summary>
public sealed class LoopbackAppleSignIn : IAppleSignIn
{
    public void Login(Action<AppleSignInAnswer> answer) =>
        LoopbackPeer.Post("apple/login", new JsonObject(), a => answer(a is null
            ? new AppleSignInAnswer("no answer", "", "", "")
            : new AppleSignInAnswer(LoopbackPeer.Text(a, "error"), LoopbackPeer.Text(a, "userId"), LoopbackPeer.Text(a, "displayName"),
                LoopbackPeer.Text(a, "email"))));
}
