using Gloopwell.Audio;
using Gloopwell.Catalogue;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Tarnwick.Slime;

namespace Gloopwell.Shell.Activities.Guess;

/// <summary>
/// The guess-the-slime quiz on the guess panel: a slime of hidden colour under a question mark, two answer buttons
/// of two different colours, one of them the slime's; after an answer is picked the player mixes the slime until
/// the meter is full, and the slime shows its true colour with a message saying whether the guess was right.
/// </summary>
public sealed partial class GuessManager : Component
{
    /// <summary>Said when the picked colour is the slime's.</summary>
    public const string CorrectMessage = "Your guess was correct!";
    /// <summary>Said when it is not.</summary>
    public const string IncorrectMessage = "Incorrect guess, better luck next time!";
    /// <summary>What one mixing step adds to the meter.</summary>
    public const float MixStep = 0.005f;
    /// <summary>
    /// The quiz slime's look until the reveal: a milky white that is none of the answers, so that the slime under the
    /// question mark neither gives the answer away nor contradicts it.
    /// </summary>
    public static readonly Color HiddenColour = new(0.94f, 0.93f, 0.9f, 1f);

    // configured in the scene
    public TouchDeformation? touchDef;
    public GameManager? GM;
    public SceneObject? SlimeRenderer, GuessLayerBlockBowl, SlimeQuestionMarkTopCover, ButtonSet, GuessedColourBox, MixerParent;

    /// <summary>The object of the quiz's second camera, on while the panel is open.</summary>
    public SceneObject? SecondaryCam { get; set; }
    public UiImage? Button1_Col, Button2_Col, MixerFiller;
    public UiText? ConcludeMessage;
    public AudioSource? AudioManager;
    public AudioClip? DiscoveredSound = GameSounds.Discovered, IncorrectSound = GameSounds.Incorrect;
    public Texture2D? NormalMap, MainTex;
    /// <summary>The card that shows the message once the quiz is resolved (none: the message alone).</summary>
    public SceneObject? ResultCard;

    // the quiz
    public Colours Option_1, Option_2;
    public Color CorrectSlimeColour, PickedColour;
    public bool colorChoosed, discovered;

    /// <summary>Draws a whole number in [min, max) for the quiz (the engine's generator unless replaced).</summary>
    public Func<int, int, int> Draw { get; set; } = Rng.Range;

    /// <summary>The name of the picked answer, empty before one is picked.</summary>
    public string PickedName { get; private set; } = "";

    /// <summary>The meter's fill, 0 to 1.</summary>
    public float MeterFill => MixerFiller?.FillAmount ?? meter;

    private float meter;

    /// <summary>Starts a quiz: a fresh slime, two different answers, one of them the slime's colour.</summary>
    public void ResetGameState()
    {
        if (ConcludeMessage != null) ConcludeMessage.Text = "";
        ResultCard?.SetActive(false);
        discovered = false;
        colorChoosed = false;
        PickedName = "";
        var gm = GM ?? GameManager.Instance;
        if (gm != null)
        {
            var slime = gm.CreateSlime(Mixing, null, null, SlimeDecorationType.None, false);
            if (touchDef != null) touchDef.IsMixing = true;
            if (slime.mesh?.Material is { } material)
            {
                material.SetTexture("_BumpMap", NormalMap);
                if (MainTex != null) material.MainTexture = MainTex;
                // the default material keeps whatever colour the last slime or quiz left on it
                material.SetColor("_Color", HiddenColour);
            }
        }
        MixerParent?.SetActive(false);
        SetMeter(0f);
        GuessLayerBlockBowl?.SetActive(true);
        GuessedColourBox?.SetActive(false);
        SlimeRenderer?.SetActive(true);
        // the portrait's camera draws the slime a second time: only while the result card shows it
        SecondaryCam?.SetActive(false);
        // every quiz starts hidden: the cover comes back even after the last quiz lifted it
        SlimeQuestionMarkTopCover?.SetActive(true);

        Option_1 = (Colours)Draw(0, LastColour + 1);
        SetUpButton(0, Button1_Col, Option_1);
        Option_2 = (Colours)Draw(0, LastColour + 1);
        while (Option_2 == Option_1) Option_2 = (Colours)Draw(0, LastColour + 1);
        SetUpButton(1, Button2_Col, Option_2);
        CorrectSlimeColour = Draw(0, 10) >= 5 ? ButtonColour(Button2_Col, Option_2) : ButtonColour(Button1_Col, Option_1);
        ButtonSet?.SetActive(true);
    }

    /// <summary>Records the picked answer and shows the meter.</summary>
    public void SelectOption(Color colour, string name)
    {
        Monetisation.NAdManager.Live?.ShowBanner(Monetisation.NAdManager.BannerType.BOTTOM_MEDIATED_ADAPTIVE, null, true);
        GuessLayerBlockBowl?.SetActive(false);
        MixerParent?.SetActive(true);
        PickedColour = colour;
        PickedName = name;
        ButtonSet?.SetActive(false);
        if (GuessedColourBox != null)
        {
            GuessedColourBox.SetActive(true);
            var box = GuessedColourBox.Transform;
            if (box.ChildCount > 0 && box.GetChild(0).SceneObject.GetComponentInChildren<UiText>() is { } label) label.Text = "You guessed " + name;
            if (box.ChildCount > 1 && box.GetChild(1).ChildCount > 0 && box.GetChild(1).GetChild(0).SceneObject.GetComponent<UiImage>() is { } swatch) swatch.Color = colour;
        }
        colorChoosed = true;
    }

    /// <summary>One mixing step: fills the meter, and the step after it is full resolves the quiz.</summary>
    public void Mixing()
    {
        if (!colorChoosed) return;
        if (MeterFill < 1f)
        {
            SetMeter(Math.Clamp(MeterFill + MixStep, 0f, 1f));
            return;
        }
        if (discovered) return;
        discovered = true;
        MixerParent?.SetActive(false);
        LiquidDiscovery();
        colorChoosed = false;
    }

    /// <summary>Shows the slime's true colour and says whether the guess was right.</summary>
    public void LiquidDiscovery()
    {
        var bg = (GM ?? GameManager.Instance)?.BG_Panel;
        Monetisation.NAdManager.Live?.HideBanner(() => bg?.SetActive(false));
        GuessedColourBox?.SetActive(false);
        SlimeQuestionMarkTopCover?.SetActive(false);
        var gm = GM ?? GameManager.Instance;
        if (gm?.CurrentSlime is { IsAlive: true, mesh.Material: { } material }) material.SetColor("_Color", CorrectSlimeColour);
        bool right = SameColour(PickedColour, CorrectSlimeColour);
        // through the sound switch: the speaker silences the quiz's answers too
        if (right) Audio.GameSounds.PlayOneShot(AudioManager, DiscoveredSound, AudioManager?.Volume ?? 1f);
        else Audio.GameSounds.PlayOneShot(AudioManager, IncorrectSound, 1f);
        if (ConcludeMessage != null) ConcludeMessage.Text = right ? CorrectMessage : IncorrectMessage;
        LastMessage = right ? CorrectMessage : IncorrectMessage;
        ResultCard?.SetActive(true);
        SecondaryCam?.SetActive(true);
    }

    /// <summary>The message of the last resolution, empty before one.</summary>
    public string LastMessage { get; private set; } = "";

    protected override void OnDisable()
    {
        if (touchDef != null) touchDef.IsMixing = false;
    }

    private void SetMeter(float value)
    {
        meter = value;
        if (MixerFiller != null) MixerFiller.FillAmount = value;
    }

    private void SetUpButton(int index, UiImage? picture, Colours value)
    {
        var colour = ColourValue(value);
        if (picture != null) picture.Color = colour;
        if (ButtonSet != null && ButtonSet.Transform.ChildCount > index
            && ButtonSet.Transform.GetChild(index).SceneObject.GetComponent<GuessButton>() is { } button)
        {
            button.ButtonColour = picture?.Color ?? colour;
            button.ColName = value.ToString();
            if (button.Label != null) button.Label.Text = button.ColName;
        }
    }

    private static Color ButtonColour(UiImage? picture, Colours value) => picture?.Color ?? ColourValue(value);
}
