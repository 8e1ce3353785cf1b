using System.Collections;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Input;
using Kavuta.Platform.Kit;
using Kavuta.Platform.UI;

namespace Kavuta.Game.Events;

/// <summary>
/// Types a dialogue line into a text label one character at a time (unscaled time, so also while
/// paused); a confirm completes the line or, once it is complete, closes the dialogue step.
/// </summary>
public class AnimateText : Component, IDialogueTyper
{
    public EventStep? source;
    public Label? textUI;
    float wait;
    public float delay = 0.05f;
    bool begin;
    public string wordComplete = "";
    string showText = "";
    int i;
    PlayerActivateEvent? check;

    /// <summary>True while characters are still being added.</summary>
    public bool Typing => begin;
    public string ShownText => showText;

    public void TypeLine(EventStep step, string line)
    {
        source = step;
        StartAnimate(line);
    }

    protected override void Start()
    {
        if (textUI == null) textUI = GetComponent<Label>();
        begin = true;
    }

    public void StartAnimate(string strComplete)
    {
        if (textUI == null) textUI = GetComponent<Label>();
        wordComplete = strComplete ?? "";
        showText = "";
        i = 0;
        wait = 0;
        begin = true;
    }

    protected override void Update()
    {
        if (textUI == null) return;
        // The key and pad button that started the talk go on with it, as do Return, a click and Jump.
        if (check == null && SceneObject.FindWithTag("Player") is { } player) check = player.GetComponentInChildren<PlayerActivateEvent>();
        string key = check != null ? check.triggerKey : "e";
        bool padConfirm = check != null && Input.GetKeyDown(check.triggerPad);
        if (Input.GetKeyDown(key) || padConfirm || Input.GetKeyDown("return") || Input.GetButtonDown("Fire1") || Input.GetButtonDown("Jump"))
            DoneText();
        if (!begin) return;
        if (wait >= delay)
        {
            if (wordComplete.Length > 0 && i < wordComplete.Length)
            {
                showText += wordComplete[i];
                i++;
            }
            wait = 0;
            if (i >= wordComplete.Length) begin = false;
        }
        else wait += GameTime.UnscaledDeltaTime;
        textUI.Text = showText;
    }

    public void Baga() => StartSequence(DelayNextPage());

    void DoneText()
    {
        if (begin)
        {
            showText = wordComplete;
            if (textUI != null) textUI.Text = showText;
            begin = false;
            return;
        }
        if (source != null)
        {
            // The step's dialogue is closed once; a second confirm on the same frame finds nothing.
            var step = source;
            source = null;
            step.FinishDialogue();
        }
    }

    IEnumerator DelayNextPage()
    {
        GameTime.TimeScale = 1f;
        yield return new WaitSeconds(1.5f);
        begin = false;
    }
}
