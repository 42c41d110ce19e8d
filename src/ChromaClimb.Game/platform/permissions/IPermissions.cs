namespace ChromaClimb.Game.Platform.Permissions;

/// <summary>The three answers a permission request can get; each gets the permission's name.</summary>
public sealed class PermissionCallbacks
{
    public event Action<string>? PermissionGranted;

    public event Action<string>? PermissionDenied;

    public event Action<string>? PermissionDeniedAndDontAskAgain;

    public void RaiseGranted(string permission) => PermissionGranted?.Invoke(permission);

    public void RaiseDenied(string permission) => PermissionDenied?.Invoke(permission);

    public void RaiseDeniedAndDontAskAgain(string permission) => PermissionDeniedAndDontAskAgain?.Invoke(permission);
}

/// <summary>The operating system's runtime permissions, by name.</summary>
public interface IPermissions
{
    bool HasUserAuthorizedPermission(string permission);

    /// <summary>Asks the user; exactly one callback runs later on the main thread.</summary>
    void RequestUserPermission(string permission, PermissionCallbacks callbacks);
}
