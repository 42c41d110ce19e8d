namespace ChromaClimb.Game.Platform.Messaging;

/// <summary>A new registration token.</summary>
public sealed class TokenReceivedEventArgs : EventArgs
{
    public TokenReceivedEventArgs(string token)
    {
        Token = token;
    }

    public string Token { get; }
}

/// <summary>A push message that reached the app.</summary>
public sealed class MessageReceivedEventArgs : EventArgs
{
    public MessageReceivedEventArgs(PushMessage message)
    {
        Message = message;
    }

    public PushMessage Message { get; }
}

public sealed record PushMessage(string MessageId, string Title, string Body);

/// <summary>Push messaging of the app platform. Events are raised on the main thread.</summary>
public interface IPushMessaging
{
    event EventHandler<TokenReceivedEventArgs>? TokenReceived;

    event EventHandler<MessageReceivedEventArgs>? MessageReceived;

    /// <summary>Asks for the device's registration token; the task completes on the main thread.</summary>
    Task<string> GetTokenAsync();
}
