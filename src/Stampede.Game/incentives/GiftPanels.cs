using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Diagnostics;
using Stampede.Engine.Rendering;
using Stampede.Engine.UI;
using Stampede.Game.Economy;
using Stampede.Game.Kit;
using Stampede.Game.Pages;
using Stampede.Game.Run;
using Stampede.Game.Shop;
using Stampede.Game.Sound;

namespace Stampede.Game.Incentives;

/// <summary>
/// What the gift panels' buttons do besides the panels' own steps: open a panel set for a fresh showing, take the
/// free gift, buy the presented character for coins so the gift can show it, and close a panel, hiding the game-over
/// offer that was just taken. The character gift presents the first character of the shop the player does not own,
/// and its reveal shows a picture of that character's model, drawn once per character.
/// </summary>
public sealed class GiftPanels : Component
{
    public static GiftPanels Instance = null!;

    public UIFreeGift freeGift = null!;
    public UICharacterGift characterGift = null!;

    /// <summary>The characters the gift may present, in shop order, with the colour of each one's portrait.</summary>
    public string[] characterNames = [];
    public Color[] characterColors = [];

    public Text characterName = null!;
    public Image characterPortrait = null!;

    /// <summary>The picture of the presented character's model; hidden when there is no model to draw.</summary>
    public Image? characterModel;

    public const int PortraitPixels = 320;

    [NotCopied] private bool _freeGiftTaken;
    [NotCopied] private Transform? _boxParent;
    [NotCopied] private Vector3 _boxPosition;
    [NotCopied] private Vector3 _carStart;
    [NotCopied] private readonly Dictionary<string, Sprite> _portraits = new();

    public bool FreeGiftTaken => _freeGiftTaken;

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
        // Where the scene put the car and its load: every showing starts from there again.
        if (characterGift != null && characterGift.UIGiftBox != null)
        {
            _boxParent = characterGift.UIGiftBox.Transform.Parent;
            _boxPosition = characterGift.UIGiftBox.Transform.LocalPosition;
        }
        if (characterGift != null && characterGift.UICar != null) _carStart = characterGift.UICar.Transform.LocalPosition;
    }

    public void OpenFreeGift()
    {
        if (freeGift == null) return;
        _freeGiftTaken = false;
        SetActive(freeGift.tutorial, true);
        SetActive(freeGift.backButton, true);
        freeGift.SceneObject.SetActive(true);
    }

    /// <summary>The tap on the closed box; the hint it sits in goes at once, so the gift opens only once.</summary>
    public void TakeFreeGift()
    {
        if (freeGift == null || !freeGift.IsActiveAndEnabled || _freeGiftTaken) return;
        _freeGiftTaken = true;
        freeGift.OpenGiftBox();
    }

    public void CloseFreeGift()
    {
        if (freeGift == null || !freeGift.isToClose) return;
        freeGift.Back();
        freeGift.SceneObject.SetActive(false);
        var page = UIGameOver.Instance;
        if (_freeGiftTaken && page != null && page.freeGift != null) page.freeGift.SetActive(false);
    }

    /// <summary>Shows the character gift for the first character not owned; with every one owned there is nothing to give.</summary>
    public bool OpenCharacterGift()
    {
        var gift = characterGift;
        if (gift == null) return false;
        var index = FirstNotOwned();
        if (index < 0)
        {
            Log.Info("[GiftPanels] Every character is owned; there is no character gift to show.");
            return false;
        }
        var presented = characterNames[index];
        if (gift.info != null) gift.info.SceneObject.Name = presented;
        if (characterName != null) characterName.Value = ShopPageBuilder.Title(presented);
        if (characterPortrait != null && index < characterColors.Length) characterPortrait.Color = characterColors[index];
        ShowPortrait(presented);
        if (gift.UIGiftBox != null && _boxParent != null)
        {
            gift.UIGiftBox.Transform.SetParent(_boxParent, worldPositionStays: false);
            gift.UIGiftBox.Transform.LocalPosition = _boxPosition;
        }
        if (gift.UIGiftBoxHolder != null) gift.UIGiftBoxHolder.Transform.LocalScale = Vector3.One;
        if (gift.UICar != null)
        {
            gift.UICar.Transform.LocalPosition = _carStart;
            gift.UICar.Transform.LocalScale = Vector3.One;
        }
        SetActive(gift.UIUseCoinButton, true);
        SetActive(gift.UIBackButton, true);
        gift.isFinished = false;
        gift.SceneObject.SetActive(true);
        return true;
    }

    /// <summary>The coin button: buys the presented character through the shop's rules, then opens the gift to show it.</summary>
    public void BuyCharacterGift()
    {
        var gift = characterGift;
        if (gift == null || !gift.isToClose || gift.isFinished || gift.info == null) return;
        SoundManager.PlayClick();
        if (PurchaseManager.Instance != null) PurchaseManager.Instance.Select(gift.info, false);
        if (StoreManager.IsPurchased(gift.info.SceneObject.Name)) gift.OpenGiftBox();
    }

    public void CloseCharacterGift()
    {
        var gift = characterGift;
        if (gift == null || !gift.isToClose) return;
        gift.Back();
        gift.SceneObject.SetActive(false);
        var page = UIGameOver.Instance;
        if (gift.isFinished && page != null && page.unlockItem != null) page.unlockItem.SetActive(false);
    }

    /// <summary>
    /// The back key over a gift panel: leaves the open one as its close button would (not while its gift is still
    /// opening); true when a panel was up, so the key asks nothing else.
    /// </summary>
    public static bool CloseOpen()
    {
        var panels = Instance;
        if (panels == null) return false;
        if (panels.freeGift != null && panels.freeGift.SceneObject.ActiveInHierarchy)
        {
            panels.CloseFreeGift();
            return true;
        }
        if (panels.characterGift != null && panels.characterGift.SceneObject.ActiveInHierarchy)
        {
            panels.CloseCharacterGift();
            return true;
        }
        return false;
    }

    /// <summary>The name of the character the gift would present now, as the shop shows it; null when every one is owned.</summary>
    public string? NextCharacterTitle()
    {
        var index = FirstNotOwned();
        return index < 0 ? null : ShopPageBuilder.Title(characterNames[index]);
    }

    private void ShowPortrait(string character)
    {
        if (characterModel == null) return;
        var sprite = PortraitOf(character);
        characterModel.Sprite = sprite;
        characterModel.SceneObject.SetActive(sprite != null);
    }

    private Sprite? PortraitOf(string character)
    {
        if (_portraits.TryGetValue(character, out var known)) return known;
        var hub = Controller.self;
        var template = hub != null && hub.playerController != null ? hub.playerController.FindTemplate(character) : null;
        if (template == null)
        {
            Log.Warning($"[GiftPanels] No model of '{character}' to draw; the reveal shows its colour and name only.");
            return null;
        }
        var sprite = new Sprite(ModelPortrait.Render(template, PortraitPixels), character + "_Portrait");
        _portraits[character] = sprite;
        return sprite;
    }

    private int FirstNotOwned()
    {
        for (var i = 0; i < characterNames.Length; i++)
            if (!StoreManager.IsPurchased(characterNames[i])) return i;
        return -1;
    }

    private static void SetActive(SceneObject? obj, bool active)
    {
        if (obj != null) obj.SetActive(active);
    }

    internal static void ResetStatics() => Instance = null!;
}
