/*
 * Draws the panel from what the SDK reports at that moment, keeping no copy of the file list.
 * Opening, deleting and the consent callback all go through Refresh, which sets the button row and
 * rewrites the body text. The status line is handled apart from it: opening clears it and a
 * deletion fills it.
 */
using System.Globalization;
using System.Text;
using HushHouse.Engine.Core;
using HushHouse.Engine.UI;
using HushHouse.Game.Flow.Sounds;
using Orvex.Sdk.Core;

namespace HushHouse.Game.Flow.Menu;

/// <summary>
/// What the game has collected on this computer, and the player's choices about it: the consent form again (only
/// where consent is asked for), and deleting what was collected.
/// </summary>
public class PrivacyPanel : Component
{
    public Text? bodyText;
    public Text? statusText;
    public Button? consentButton;
    public Button? deleteButton;

    /// <summary>The delete button's place beside the consent button, as built.</summary>
    private System.Numerics.Vector2? deleteSlot;
    public Button? closeButton;

    public void Open()
    {
        SceneObject.SetActive(true);
        if (statusText is not null)
        {
            // Cleared here and not in Refresh, since OnDeletePressed writes its result just before
            // refreshing and would lose it.
            statusText.Value = string.Empty;
        }

        Refresh();
    }

    public void Close()
    {
        SoundManager.PlayButtonClickSfx();
        SceneObject.SetActive(false);
    }

    public void Refresh()
    {
        bool askConsent = OrvexCoreSDK.IsGDPRArea();
        consentButton?.SceneObject.SetActive(askConsent);

        // Alone, the delete button takes the middle of the row rather than its half beside an empty gap.
        if (deleteButton?.GetComponent<RectTransform>() is { } delete)
        {
            // Stored on the first refresh only, because later the button may already be centred.
            // Built at (120, -40), it moves to (0, -40) without consent and can still return to
            // 120.
            deleteSlot ??= delete.AnchoredPosition;
            delete.AnchoredPosition = askConsent ? deleteSlot.Value : new System.Numerics.Vector2(0f, deleteSlot.Value.Y);
        }
        if (bodyText is null)
        {
            // The button row is already set by now, so a panel without body text still lays it
            // out.
            return;
        }

        IReadOnlyList<string> files = OrvexCoreSDK.GetCollectedDataFiles();
        var b = new StringBuilder();
        b.Append("Nothing leaves this computer. Screens shown, levels played and adverts watched are written to local files.\n\n");
        if (files.Count == 0)
        {
            b.Append("Nothing has been collected.");
        }
        else
        {
            b.Append(files.Count.ToString(CultureInfo.InvariantCulture)).Append(files.Count == 1 ? " file collected:" : " files collected:");
            foreach (string f in files)
            {
                // Only the file name is listed, without its folder.
                b.Append("\n  ").Append(Path.GetFileName(f));
            }
        }

        bodyText.Value = b.ToString();
    }

    public void OnConsentPressed()
    {
        SoundManager.PlayButtonClickSfx();
        // Refresh runs when the SDK calls back, not directly after the press.
        OrvexCoreSDK.UpdateGDPRConsent(Refresh);
    }

    public void OnDeletePressed()
    {
        SoundManager.PlayButtonClickSfx();
        int deleted = OrvexCoreSDK.DeleteCollectedData();
        // The files still present decide the message, not the deleted count: 3 deleted with 1 left
        // reports the 1 left.
        IReadOnlyList<string> left = OrvexCoreSDK.GetCollectedDataFiles();
        if (statusText is not null)
        {
            statusText.Value = left.Count == 0
                ? (deleted == 1 ? "1 file deleted." : deleted.ToString(CultureInfo.InvariantCulture) + " files deleted.")
                : left.Count == 1 ? "Could not delete everything: 1 file is left (listed above)." : $"Could not delete everything: {left.Count} files are left (listed above).";
        }

        Refresh();
    }

    protected override void Awake()
    {
        consentButton?.OnClick.AddListener(OnConsentPressed);
        deleteButton?.OnClick.AddListener(OnDeletePressed);
        closeButton?.OnClick.AddListener(Close);
    }
}
