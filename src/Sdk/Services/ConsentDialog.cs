using HushHouse.Engine.Loop;

namespace Orvex.Sdk.Services;

/// <summary>
/// The consent dialog on screen, as a view-model: the window draws <see cref="Current"/> and its buttons call
/// <see cref="Accept"/> or <see cref="Reject"/>. Main thread only.
/// </summary>
public sealed class ConsentDialog
{
    public const string Title = "Your privacy";
    public const string Body =
        "Hush House records how you play (levels started, won and lost, adverts watched) in files on this computer, " +
        "so the studio can improve the game. Nothing is sent anywhere. Do you agree to this recording and to " +
        "personalised adverts? You can change your answer later under Privacy in the main menu.";

    private readonly Action<bool> answered;

    static ConsentDialog() => ProcessState.Register(typeof(ConsentDialog).FullName!, () =>
    {
        Current = null;
        Opened = null;
    });

    internal ConsentDialog(ConsentDialogKind kind, bool? previousAnswer, Action<bool> answered)
    {
        Kind = kind;
        PreviousAnswer = previousAnswer;
        this.answered = answered;
    }

    /// <summary>The dialog on screen, if any.</summary>
    public static ConsentDialog? Current { get; private set; }

    /// <summary>Raised when a dialog opens (main thread).</summary>
    public static event Action<ConsentDialog>? Opened;

    public ConsentDialogKind Kind { get; }

    /// <summary>The stored answer when the dialog opened (privacy options), or null.</summary>
    public bool? PreviousAnswer { get; }

    public bool IsOpen => ReferenceEquals(Current, this);

    public string AcceptLabel => "Accept";

    public string RejectLabel => Kind == ConsentDialogKind.PrivacyOptions ? "Withdraw" : "Reject";

    public void Accept() => Answer(true);

    public void Reject() => Answer(false);

    internal static void Open(ConsentDialog dialog)
    {
        ServiceScreens.Ensure();
        Current = dialog;
        Opened?.Invoke(dialog);
    }

    private void Answer(bool consent)
    {
        if (!IsOpen)
        {
            return;
        }

        Current = null;
        answered(consent);
    }
}
