using System.Collections;
using System.Globalization;
using System.Numerics;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Platform;
using Quenlaroth.Engine.Rendering;
using Quenlaroth.Engine.Resources;
using Quenlaroth.Engine.Sequences;
using Quenlaroth.Engine.Tweening;
using Quenlaroth.Engine.UI;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Presentation;
using Quenlaroth.Game.Social;
using Quenlaroth.Game.Stage;

namespace Quenlaroth.Game.Story;

/// <summary>
/// Plays one story script: reveals each line a character per step with voice blips and a talking face,
/// performs the tags met on the way (characters, music, waits, fades, the choice, the endings), waits
/// for a tap at the end of every line with text, and at the end raises the story level and hands back
/// to the routing scene. A tap cuts any wait short once it has run a second, and [waitTap] holds a
/// full-screen page, with its "tap to continue", until the player taps.
/// </summary>
public sealed class StoryManager : Component
{
    /// <summary>
    /// Update has no case for NONE, STATE_CHANGE_WAITING or CHOICE_WAITING, so in those the script
    /// rests until something else sets the state: the Fade coroutine after a fade, JumpToLabel
    /// after a choice.
    /// </summary>
    public enum STATE
    {
        NONE = 0,
        FADE_IN = 1,
        FADE_OUT = 2,
        DISP_TEXT = 3,
        TAP_WAITING = 4,
        SCENE_CHANGE = 5,
        STATE_CHANGE_WAITING = 6,
        CHOICE_WAITING = 7,
        GO_ENDING1 = 8,
        GO_ENDING2 = 9,
        GO_ENDING3 = 10,
    }

    public const string CHARA_PREFAB_PATH = "Prefab/chara_story/";
    public const string BG_SPRITE_PATH = "Sprite/bg/";
    public const string CHOICE_PREFAB_PATH = "Prefab/ui/";
    public const string FACE_POS_NAME = "face_pos";
    public const string REBIRTH_STORY_KEY = "isPlayRebirthSpecialStory";
    /// <summary>The developer replay: when the switch is 1 the story of the number is played once, and the counter stays.</summary>
    public const string DEBUG_MODE_STATE_KEY = "storyDebugModeState";
    public const string DEBUG_MODE_NO_KEY = "storyDebugModeNo";
    public const int REBIRTH_STORY_NO = -1;
    public const string TRANSPARENT_OPEN = "<color=#FFF0>";
    public const string TRANSPARENT_CLOSE = "</color>";
    /// <summary>The slowest reveal [textSpeed] accepts, in seconds a letter.</summary>
    public const float MAX_TEXT_DISP_SEC = 1f;

    // ---- set on the scene object ----
    public Label? messageText;
    public GameObject? cursorImage;
    public Image? fadeCover;
    /// <summary>Seconds of one fade (the cover's alpha tween).</summary>
    public float fadeDuration = 1.0f;
    public SpriteRenderer? bgSprite;
    public AudioChannel? textAudio;
    public SpriteRenderer? faceSprite;
    public Sprite? waitingFace;
    public List<Sprite> randomFaceList = new();
    /// <summary>Where a choice panel is put (the story canvas); the scene root when unset.</summary>
    public Transform? choiceParent;
    /// <summary>The "tap to continue" shown over a full-screen page while [waitTap] holds it; the tap cursor when unset.</summary>
    public GameObject? pagePrompt;
    /// <summary>How long a wait holds before a tap may cut it short, so a tap meant for the line before is not taken for it.</summary>
    public float waitTapGraceSec = 1f;
    /// <summary>The player's keys over the story (fast-forward, auto, backlog, hiding the box, the key card); none in a bare player.</summary>
    public StoryControls? controls;

    public float textDispSec = 0.1f;
    public string[] storyMasterData = Array.Empty<string>();
    public string currentTextData = string.Empty;
    public string dispText = string.Empty;
    public int dataIndex;
    public int dispTextCount;
    public float timer;
    public GameObject? charaObject;
    public GameObject? facePosObj;
    public string storyDebugModeStateSaveKey = DEBUG_MODE_STATE_KEY;
    public string storyDebugModeNoSaveKey = DEBUG_MODE_NO_KEY;
    public bool isPlayVoice = true;
    public bool configSeValue = true;
    public float voicePitch = 1f;

    private STATE _state = STATE.NONE;
    private LevelManager? levelManager;
    private Tween? fadeTween;
    private bool fadeUncoversNext = true;
    private int storyNo;
    private float waitElapsed;
    private bool isTimedWait;
    private bool isPageWait;
    // this frame's tap (a press on the screen, Space or Enter), read once at the top of the frame
    private bool tappedThisFrame;
    private float tapWaitElapsed;
    private readonly List<string> backlog = new();

    /// <summary>The lines of this scene shown so far, as they read, oldest first; the line on screen last.</summary>
    public IReadOnlyList<string> Backlog => backlog;

    /// <summary>The text on screen now, when a line is shown or being revealed.</summary>
    public string ShownText => dispText;

    /// <summary>Seconds a character takes at the player's text speed (the script's speed at the slowest setting).</summary>
    public float EffectiveDispSec => textDispSec * StorySettings.TextSpeedFactor;

    public STATE state
    {
        get => _state;
        set => _state = value;
    }

    /// <summary>The number of the story being played.</summary>
    public int StoryNo => storyNo;

    /// <summary>The choice panel currently shown, if any.</summary>
    public GameObject? choicePanel { get; private set; }

    public void Bind(LevelManager levels, StoryControls readerControls)
    {
        levelManager = this.Require(levels);
        controls = this.Require(readerControls);
    }

    protected override void Awake()
    {
        // Done in Awake, before Start begins the script, so the scene is not seen uncovered before
        // the first fade.
        fadeCover?.GameObject.SetActive(true);
        configSeValue = Config.GetConfigValue(Config.CONFIG_TYPE.SE);
    }

    protected override void Start()
    {
        if (fadeCover != null)
        {
            var cover = fadeCover;
            fadeTween = Tweens.Custom(cover, fadeDuration, p => cover.Alpha = 1f - p, play: false).SetAutoKill(false);
        }

        if (IsDebugMode()) storyNo = GetDebugModeNo();
        else if (PrefStore.GetInt(REBIRTH_STORY_KEY, 0) == 1) storyNo = REBIRTH_STORY_NO;
        else storyNo = levelManager?.getCurrentLevelStory() ?? LevelManager.ReadStoryLevel();
        Log.Info("story:" + storyNo.ToString(CultureInfo.InvariantCulture));

        PlayScript(StoryMaster.GetStoryData(storyNo));
    }

    /// <summary>Starts a script from its first line (the scene start does this with the chosen story).</summary>
    public void PlayScript(string[] script)
    {
        storyMasterData = script;
        cursorImage?.SetActive(false);
        _resetDispText();
        dataIndex = 0;
        // A script without lines has no first line to read; the next Update then leaves through
        // LeaveStory, so the story level still goes up as after a played story.
        if (storyMasterData.Length == 0) { state = STATE.SCENE_CHANGE; return; }
        currentTextData = storyMasterData[0];
        state = STATE.DISP_TEXT;
    }

    protected override void Update()
    {
        _updateFacePos();
        tappedThisFrame = ReadTap();
        if (controls != null && controls.IsHolding) return;
        bool fastForward = controls != null && controls.IsFastForwarding;
        switch (state)
        {
            case STATE.FADE_IN:
                StartCoroutine(_fadeIn());
                state = STATE.STATE_CHANGE_WAITING;
                break;
            case STATE.FADE_OUT:
                StartCoroutine(_fadeOut());
                state = STATE.STATE_CHANGE_WAITING;
                break;
            case STATE.DISP_TEXT:
                if (fastForward) SkipWaits();
                // a tap (or fast-forward, or the fastest text speed) shows the rest of the line at once
                if ((tappedThisFrame || fastForward || StorySettings.TextSpeedFactor == 0f) && !isTimedWait && !isPageWait
                    && dispTextCount < currentTextData.Length) RevealRestOfLine();
                else _dispText();
                break;
            case STATE.TAP_WAITING:
                tapWaitElapsed += Time.DeltaTime;
                if (controls != null && controls.AdvancesBy(tapWaitElapsed, dispText.Length))
                {
                    cursorImage?.SetActive(false);
                    _progressCurrentText();
                }
                else if (IsTapOnStory())
                {
                    // one line per tap: the window smoke test follows the story by it
                    Log.Info("story " + storyNo.ToString(CultureInfo.InvariantCulture) + ": tap on line " + dataIndex.ToString(CultureInfo.InvariantCulture));
                    cursorImage?.SetActive(false);
                    _progressCurrentText();
                }
                break;
            case STATE.SCENE_CHANGE:
                LeaveStory();
                break;
            case STATE.GO_ENDING1:
                GoEnding(Define.ENDING_FLAG_1, SceneNames.Ending);
                break;
            case STATE.GO_ENDING2:
                GoEnding(Define.ENDING_FLAG_2, SceneNames.Ending2);
                break;
            case STATE.GO_ENDING3:
                GoEnding(Define.ENDING_FLAG_3, SceneNames.Ending3);
                break;
        }
    }

    // characters float and hop in their own Update; placing the mouth again here keeps it on them
    protected override void LateUpdate() => _updateFacePos();

    private void LeaveStory()
    {
        state = STATE.NONE;
        if (EndReplay()) return;
        if (PrefStore.GetInt(REBIRTH_STORY_KEY, 0) == 1)
        {
            PrefStore.SetInt(REBIRTH_STORY_KEY, 0);
            PrefStore.Save();
        }
        levelManager?.incrementCurrentLevelStory();
        int ended = (levelManager?.getCurrentLevelStory() ?? 1) - 1;
        GoogleAnalytics.instance?.SendScreenTitle("/StoryEnd/" + ended.ToString(CultureInfo.InvariantCulture));
        SceneLoader.Load(SceneNames.SceneManager);
    }

    /// <summary>
    /// Ends a developer replay, if one is playing: the switch goes off and routing decides what comes
    /// next, so a replay leaves the story counter and the order of play as they were. A replayed story
    /// that ends in an ending does not enter it: the ending scenes move the saved progress on.
    /// </summary>
    private bool EndReplay()
    {
        if (PrefStore.GetInt(storyDebugModeStateSaveKey, 0) != 1) return false;
        state = STATE.NONE;
        PrefStore.SetInt(storyDebugModeStateSaveKey, 0);
        PrefStore.Save();
        Log.Info("debug: the replay of story " + storyNo.ToString(CultureInfo.InvariantCulture) + " is over");
        SceneLoader.Load(SceneNames.SceneManager);
        return true;
    }

    private void GoEnding(string flagKey, string sceneName)
    {
        if (EndReplay()) return;
        state = STATE.NONE;
        PrefStore.SetInt(flagKey, 1);
        PrefStore.Save();
        SceneLoader.Load(sceneName);
    }

    private bool IsTapOnStory() => tappedThisFrame;

    // A press on a control over the story (the developer panel) is no tap on the story; Space and Enter
    // are taps. The controls may take it (to show a hidden box again, or while a card or the backlog is up).
    private bool ReadTap()
    {
        bool tap = (Input.GetMouseButtonDown(0) && GameObject.Runtime?.Events.PressTargetThisFrame == null)
            || Input.GetKeyDown(Key.Space) || Input.GetKeyDown(Key.Enter);
        return tap && (controls == null || !controls.TakesTap());
    }

    /// <summary>Fast-forward: a timed wait ends and a page waiting for a tap turns at once.</summary>
    private void SkipWaits()
    {
        if (isTimedWait) { timer = 0f; isTimedWait = false; }
        if (isPageWait)
        {
            (pagePrompt ?? cursorImage)?.SetActive(false);
            isPageWait = false;
            timer = 0f;
        }
    }

    /// <summary>
    /// Shows the rest of the current line at once: its characters without their blips, its tags performed
    /// as they come (a wait inside the line is passed over), until the line ends, a tag changes the
    /// state (a fade, a choice, an ending) or a page waits for a tap. The tap that did it does not also
    /// move on: the line waits for the next one.
    /// </summary>
    private void RevealRestOfLine()
    {
        int line = dataIndex;
        bool wrote = false;
        while (state == STATE.DISP_TEXT && dataIndex == line && !isPageWait && dispTextCount < currentTextData.Length)
        {
            char c = currentTextData[dispTextCount];
            dispTextCount++;
            if (c == '[')
            {
                var (name, param) = StoryScript.ReadTag(currentTextData, ref dispTextCount);
                PerformTag(name, param);
                if (isTimedWait) { timer = 0f; isTimedWait = false; }
                continue;
            }
            dispText += c;
            wrote = true;
        }
        if (dataIndex != line) return;
        if (wrote && messageText != null)
            messageText.Text = dispTextCount >= currentTextData.Length ? dispText
                : string.Concat(dispText, TRANSPARENT_OPEN, StoryScript.GetExceptTagText(currentTextData.Substring(dispTextCount)), TRANSPARENT_CLOSE);
        // the end of the line is taken on the next frame, as after the last character
        if (!isPageWait) timer = EffectiveDispSec;
    }

    // ---- revealing ----

    private void _dispText()
    {
        if (isPageWait && !HoldPage()) return;
        timer += Time.DeltaTime;
        if (isTimedWait && timer < 0f)
        {
            // a player who taps through a wait is not left looking at a still screen
            waitElapsed += Time.DeltaTime;
            if (waitElapsed >= waitTapGraceSec && IsTapOnStory()) timer = textDispSec;
        }
        if (timer >= 0f) isTimedWait = false;
        if (timer < EffectiveDispSec) return;

        if (dispTextCount >= currentTextData.Length)
        {
            if (dispText.Length == 0)
            {
                _progressCurrentText();
            }
            else
            {
                ShowWaitingFace();
                cursorImage?.SetActive(true);
                tapWaitElapsed = 0f;
                state = STATE.TAP_WAITING;
            }
            return;
        }

        char c = currentTextData[dispTextCount];
        dispTextCount++;
        if (c == '[')
        {
            var (name, param) = StoryScript.ReadTag(currentTextData, ref dispTextCount);
            PerformTag(name, param);
            return;
        }

        if (dispText.Length % 2 == 0 && isPlayVoice && configSeValue) PlayVoice();
        dispText += c;
        if (messageText != null)
            messageText.Text = string.Concat(dispText, TRANSPARENT_OPEN, StoryScript.GetExceptTagText(currentTextData.Substring(dispTextCount)), TRANSPARENT_CLOSE);
        timer = 0f;
        _updateFaceSprite();
    }

    private void PlayVoice()
    {
        if (textAudio == null) return;
        // Each blip gets a slightly different pitch: with voicePitch at 1 it falls between 0.9 and
        // 1.1.
        textAudio.Pitch = Services.Random.Range(voicePitch - 0.1f, voicePitch + 0.1f);
        textAudio.PlayOneShot(textAudio.Clip, 1f, textAudio.Pitch);
    }

    /// <summary>
    /// Every tag the story player performs, by name, with what it does: the one list of tags, which the
    /// script check reads too (<see cref="StoryScript.KnownTags"/>).
    /// </summary>
    internal static readonly IReadOnlyDictionary<string, Action<StoryManager, string, string>> TagActions
        = new Dictionary<string, Action<StoryManager, string, string>>(StringComparer.Ordinal)
    {
        ["chara"] = static (m, _, param) => m.ChangeChara(param),
        ["bg"] = static (m, _, param) =>
        {
            if (m.bgSprite != null) m.bgSprite.Sprite = ResourceStore.Exists(BG_SPRITE_PATH + param) ? ResourceStore.LoadSprite(BG_SPRITE_PATH + param) : null;
        },
        ["bgm"] = static (_, _, param) => AudioManager.Instance?.PlayBgm(param),
        ["bgmCrossFade"] = static (_, _, param) => AudioManager.Instance?.PlayBgmCrossFade(param),
        ["bgmStop"] = static (_, _, _) => AudioManager.Instance?.StopBgmImmediately(),
        ["bgmFadeOut"] = static (_, _, _) => AudioManager.Instance?.StopBgm(),
        ["se"] = static (_, _, param) => AudioManager.Instance?.PlaySe(param, 1f),
        ["wait"] = static (m, name, param) =>
        {
            if (TryNumber(name, param, out float wait)) m.timer = -wait;
            m.isTimedWait = m.timer < 0f;
            m.waitElapsed = 0f;
            m.ShowWaitingFace();
        },
        ["waitTap"] = static (m, _, _) =>
        {
            m.isPageWait = true;
            m.waitElapsed = 0f;
            m.ShowWaitingFace();
        },
        ["textSpeed"] = static (m, name, param) =>
        {
            // a letter a second at the slowest: a damaged number would otherwise hold the story forever
            if (!TryNumber(name, param, out float speed)) return;
            if (speed >= 0f && speed <= MAX_TEXT_DISP_SEC) m.textDispSec = speed;
            else Log.Error($"story script: textSpeed needs seconds a letter from 0 to {MAX_TEXT_DISP_SEC.ToString(CultureInfo.InvariantCulture)}, not {param}");
        },
        ["textReset"] = static (m, _, _) =>
        {
            if (m.messageText != null) m.messageText.Text = string.Empty;
        },
        ["voiceFlag"] = static (m, _, param) =>
        {
            if (bool.TryParse(param, out bool flag)) m.isPlayVoice = flag;
            else Log.Error("story script: voiceFlag needs true or false, not " + param);
        },
        ["voicePitch"] = static (m, name, param) =>
        {
            if (TryNumber(name, param, out float pitch)) m.voicePitch = pitch;
        },
        ["skipTap"] = static (m, _, _) =>
        {
            m.cursorImage?.SetActive(false);
            m._progressCurrentText();
        },
        ["fadeIn"] = static (m, _, _) => m.state = STATE.FADE_IN,
        ["fadeOut"] = static (m, _, _) => m.state = STATE.FADE_OUT,
        ["choice"] = static (m, _, param) => m.ShowChoice(param),
        ["label"] = static (_, _, _) => { },
        ["storyEnd"] = static (m, _, _) => m.state = STATE.SCENE_CHANGE,
        ["ending"] = static (m, _, _) => m.state = STATE.GO_ENDING1,
        ["ending2"] = static (m, _, _) => m.state = STATE.GO_ENDING2,
        ["ending3"] = static (m, _, _) => m.state = STATE.GO_ENDING3,
    };

    private void PerformTag(string name, string param)
    {
        if (TagActions.TryGetValue(name, out var perform)) perform(this, name, param);
        else Log.Error($"story script {storyNo.ToString(CultureInfo.InvariantCulture)}, line {(dataIndex + 1).ToString(CultureInfo.InvariantCulture)}: unknown tag [{name}]");
    }

    private static bool TryNumber(string tag, string param, out float value)
    {
        // The invariant culture keeps "0.5" readable on devices whose language uses a decimal
        // comma. On failure the callers keep their earlier setting.
        if (float.TryParse(param, NumberStyles.Float, CultureInfo.InvariantCulture, out value)) return true;
        Log.Error($"story script: {tag} needs a number, not {param}");
        return false;
    }

    private void ChangeChara(string templateName)
    {
        // Loaded before the old character is removed, so a wrong name leaves the present one on
        // stage.
        var template = ResourceStore.LoadTemplate(CHARA_PREFAB_PATH + templateName);
        if (template == null)
        {
            Log.Error("can't load: " + CHARA_PREFAB_PATH + templateName);
            return;
        }
        var created = GameObject.Instantiate(template, null, new Vector3(0f, 0f, -1f));
        created.Transform.LocalRotation = 0f;
        if (charaObject != null) Destroy(charaObject);
        charaObject = created;
        facePosObj = FindFacePos(created);
        _updateFacePos();
        ShowWaitingFace();
    }

    /// <summary>The last object named "face_pos" among the object and its active descendants, depth first.</summary>
    public static GameObject? FindFacePos(GameObject root)
    {
        GameObject? found = null;
        Search(root, ref found);
        return found;

        static void Search(GameObject obj, ref GameObject? found)
        {
            // An inactive object ends the search of its whole branch, so a face position under a
            // hidden part is not used.
            if (!obj.ActiveInHierarchy) return;
            if (obj.Name == FACE_POS_NAME) found = obj;
            var children = obj.Transform.Children;
            for (int i = 0; i < children.Count; i++) Search(children[i].GameObject, ref found);
        }
    }

    private void ShowChoice(string templateName)
    {
        state = STATE.CHOICE_WAITING;
        var template = ResourceStore.LoadTemplate(CHOICE_PREFAB_PATH + templateName);
        if (template == null)
        {
            Log.Error("can't load: " + CHOICE_PREFAB_PATH + templateName);
            return;
        }
        choicePanel = GameObject.Instantiate(template, choiceParent, Vector3.Zero);
        var select = choicePanel.GetComponent<StorySelectPanel>();
        if (select != null) select.storyManager = this;
    }

    /// <summary>
    /// A page held by [waitTap]: after the grace second its prompt shows, and it stays until a tap.
    /// True once the tap came and reading goes on.
    /// </summary>
    private bool HoldPage()
    {
        waitElapsed += Time.DeltaTime;
        if (waitElapsed < waitTapGraceSec) return false;
        var prompt = pagePrompt ?? cursorImage;
        if (prompt != null && !prompt.ActiveSelf) prompt.SetActive(true);
        if (!IsTapOnStory()) return false;
        prompt?.SetActive(false);
        isPageWait = false;
        timer = textDispSec;
        return true;
    }

    private void _resetDispText()
    {
        isTimedWait = false;
        isPageWait = false;
        pagePrompt?.SetActive(false);
        dispTextCount = 0;
        timer = 0f;
        dispText = string.Empty;
        if (messageText != null) messageText.Text = string.Empty;
    }

    private void _progressCurrentText()
    {
        if (dispText.Length > 0) backlog.Add(dispText);
        _resetDispText();
        dataIndex++;
        if (dataIndex >= storyMasterData.Length)
        {
            state = STATE.SCENE_CHANGE;
            return;
        }
        currentTextData = storyMasterData[dataIndex];
        state = STATE.DISP_TEXT;
    }

    /// <summary>Goes forward to the line holding [label=labelName] and continues just behind it; the end of the script ends the story.</summary>
    public void JumpToLabel(string labelName)
    {
        GoogleAnalytics.instance?.SendScreenTitle("/StoryChoice/" + labelName);
        choicePanel = null;
        if (dispText.Length > 0) backlog.Add(dispText);
        while (true)
        {
            _resetDispText();
            dataIndex++;
            if (dataIndex >= storyMasterData.Length)
            {
                state = STATE.SCENE_CHANGE;
                return;
            }
            currentTextData = storyMasterData[dataIndex];
            int textStart = StoryScript.FindLabelEnd(currentTextData, labelName);
            if (textStart >= 0)
            {
                dispTextCount = textStart;
                state = STATE.DISP_TEXT;
                return;
            }
        }
    }

    // ---- faces ----

    private void _updateFacePos()
    {
        if (charaObject == null || facePosObj == null || faceSprite == null) return;
        if (charaObject.IsDestroyed || facePosObj.IsDestroyed) return;
        var p = facePosObj.Transform.Position;
        // Only X and Y follow the character; the face keeps its own Z and with it its depth in the
        // scene.
        faceSprite.Transform.Position = new Vector3(p.X, p.Y, faceSprite.Transform.Position.Z);
        // Copying the scale makes the face stretch along when StoryCharaMotion scales the
        // character, as in its hop.
        faceSprite.Transform.LocalScale = charaObject.Transform.LocalScale;
    }

    private void ShowWaitingFace()
    {
        if (faceSprite != null) faceSprite.Sprite = waitingFace;
    }

    private void _updateFaceSprite()
    {
        if (faceSprite == null || randomFaceList.Count == 0) return;
        var current = faceSprite.Sprite;
        // a list with a single distinct face would never differ; give up after a few draws
        for (int attempt = 0; attempt < 32; attempt++)
        {
            var pick = randomFaceList[Services.Random.Range(0, randomFaceList.Count)];
            // Drawing again until the picture differs makes the mouth visibly move with each
            // character. After a waiting face that is not in the list, the first draw is taken.
            if (!ReferenceEquals(pick, current)) { faceSprite.Sprite = pick; return; }
        }
    }

    // ---- fades ----

    private IEnumerator _fadeIn() => Fade();
    /// <summary>
    /// Both tags run the same routine, and the direction comes from fadeUncoversNext rather than
    /// the tag's name: the first fade uncovers, the second covers, and so on in turn.
    /// </summary>
    private IEnumerator _fadeOut() => Fade();

    private IEnumerator Fade()
    {
        if (fadeTween != null)
        {
            if (fadeUncoversNext) fadeTween.PlayForward(); else fadeTween.PlayBackwards();
            fadeUncoversNext = !fadeUncoversNext;
        }
        // Holds the script for the length of the tween; without a cover there is no tween and the
        // wait is zero seconds. The reading position is untouched, so the line goes on behind the
        // fade tag.
        yield return Wait.Seconds(fadeTween?.Duration ?? 0f);
        state = STATE.DISP_TEXT;
    }

    // ---- developer replay ----

    public void SetDebugModeState(int state)
    {
        // Only the value 1 asks for a replay. Start reads it, so it takes effect when the story
        // scene is next loaded, and LeaveStory puts it back to 0, so one request gives one replay.
        PrefStore.SetInt(storyDebugModeStateSaveKey, state);
        PrefStore.Save();
    }

    public bool IsDebugMode() => PrefStore.GetInt(storyDebugModeStateSaveKey, 0) == 1;

    public void SetDebugModeNo(int no)
    {
        // Has an effect only while the replay state is 1; LeaveStory clears that state but keeps
        // this number for a later replay.
        PrefStore.SetInt(storyDebugModeNoSaveKey, no);
        PrefStore.Save();
    }

    public int GetDebugModeNo() => PrefStore.GetInt(storyDebugModeNoSaveKey, 0);
}
