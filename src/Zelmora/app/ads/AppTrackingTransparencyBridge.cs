namespace Zelmora.App.Ads;

/// <summary>The operating system's request to track the user. This platform asks nothing and answers at once.</summary>
public static class AppTrackingTransparencyBridge
{
    public enum AuthorizationStatus
    {
        NotDetermined = 0,
        Restricted = 1,
        Denied = 2,
        Authorized = 3,
    }

    /// <summary>The longest wait where a system does ask the user.</summary>
    public static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(60);

    public static AuthorizationStatus Status => AuthorizationStatus.Authorized;

    public static Task<AuthorizationStatus> RequestAsync(CancellationToken cancellationToken) =>
        cancellationToken.IsCancellationRequested ? Task.FromCanceled<AuthorizationStatus>(cancellationToken) : Task.FromResult(Status);
}
