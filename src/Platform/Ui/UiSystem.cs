using System.Numerics;
using Gatehop.Platform.Core;
using Gatehop.Platform.Input;

namespace Gatehop.Platform.Ui;

/// <summary>
/// The user interface of one engine. It runs first in every frame, right after input is sampled: a pointer
/// press that lands on a control or a panel claims the whole gesture, so the game never sees it, and the
/// bindings of the element run. Keys can stand for buttons (Space for the jump button) through the same press
/// and release. While the player's next key is being captured (<see cref="Controls.Capturing"/>) the keys are
/// left to the capture: they move no focus and press no button.
/// </summary>
public sealed class UiSystem
{
    private static readonly Comparison<UiElement> DrawOrder = static (a, b) =>
    {
        var byOrder = a.SortingOrder.CompareTo(b.SortingOrder);
        return byOrder != 0 ? byOrder : a.Sequence.CompareTo(b.Sequence);
    };

    private readonly Engine engine;
    private readonly List<UiElement> elements = [];
    private readonly List<(Key Key, string ButtonPath)> keyBindings = [];
    private readonly UiFocus focus = new();
    private readonly Func<Vector2, UiElement?> topmostAt;
    private long nextSequence;
    private UiButton? pointerButton;
    private UiDropdown? pointerDropdown;
    private UiSlider? pointerSlider;
    private Scene? keysScene;
    private int keysSceneFrames;

    internal UiSystem(Engine engine)
    {
        this.engine = engine;
        topmostAt = TopmostAt;
    }

    /// <summary>The control of the screen in front that Enter or the gamepad's A would work; null with no screen shown.</summary>
    public UiControl? Focused => focus.Focused;

    /// <summary>The drop-down whose list is open; the backend draws its list above everything else.</summary>
    public UiDropdown? OpenDropdown { get; private set; }

    /// <summary>Every element of the scene, bottom first; the backend draws those that are shown.</summary>
    public IReadOnlyList<UiElement> SortedElements()
    {
        Sort();
        return elements;
    }

    /// <summary>While the key is held, the button at the path is pressed, as if by the pointer.</summary>
    public void BindKey(Key key, string buttonPath) => keyBindings.Add((key, buttonPath));

    /// <summary>Presses a button by its path from code (tests, key bindings); false when there is no usable, shown button.</summary>
    public bool Press(string buttonPath)
    {
        var button = FindButton(buttonPath);
        if (button is null || !button.Usable || !button.IsShown || button.IsPressed)
        {
            return false;
        }

        button.BeginPress();
        return true;
    }

    /// <summary>Releases a button pressed by <see cref="Press"/>: a click, or the release of a hold button.</summary>
    public bool Release(string buttonPath)
    {
        var button = FindButton(buttonPath);
        if (button is null || !button.IsPressed)
        {
            return false;
        }

        button.EndPress(overButton: true);
        return true;
    }

    internal void Register(UiElement element)
    {
        element.Sequence = nextSequence++;
        elements.Add(element);
    }

    internal void Unregister(UiElement element)
    {
        elements.Remove(element);
        if (element == pointerButton)
        {
            pointerButton = null;
        }

        if (element == pointerDropdown)
        {
            pointerDropdown = null;
        }

        if (element == pointerSlider)
        {
            pointerSlider = null;
        }

        if (element == OpenDropdown)
        {
            OpenDropdown = null;
        }

        if (element == focus.Focused)
        {
            focus.Clear();
        }
    }

    /// <summary>Opens a drop-down's list with the keys pointing at its chosen option.</summary>
    internal void OpenList(UiDropdown dropdown)
    {
        OpenDropdown = dropdown;
        dropdown.IsOpen = true;
        dropdown.Highlighted = dropdown.Value;
    }

    /// <summary>The input phase of the frame.</summary>
    internal void RunInputPass()
    {
        var input = engine.Input;
        Sort();
        var pointer = input.PointerPosition;
        UpdateHover(pointer);
        if (input.RawPointerDown)
        {
            PointerPressed(input, pointer);
        }
        else if (input.RawPointerUp)
        {
            PointerReleased(pointer);
        }
        else if (pointerSlider is { IsShown: true } dragged && input.Raw.PointerHeld)
        {
            dragged.Follow(pointer.X);
        }

        // An open list takes the frame's keys: the Escape that closes it does not also leave the screen.
        var keysFree = !engine.Controls.Capturing && OpenDropdown is null;
        focus.Refresh(elements, topmostAt);
        if (!engine.Controls.Capturing)
        {
            if (OpenDropdown is { } open)
            {
                ListKeys(input, open);
            }
            else if (focus.Navigate(input) is { } worked)
            {
                worked.Activate(this);
            }
        }

        // A key held into a new scene went down for the buttons of the old one, and one that goes down in the new
        // scene's first frame comes before its components start (a start clears what a press set): the new
        // scene's hold buttons (a walk) take every key held in its second frame as pressed, or a walk held
        // through a restart would stand still.
        if (engine.Scenes.Active != keysScene)
        {
            keysScene = engine.Scenes.Active;
            keysSceneFrames = 0;

            // A wait for a key belongs to a screen of the scene left behind.
            engine.Controls.Capturing = false;
        }

        var sceneFrame = keysSceneFrames;
        keysSceneFrames = Math.Min(sceneFrame + 1, 2);
        for (var i = 0; i < keyBindings.Count; i++)
        {
            var (key, path) = keyBindings[i];

            // On a screen the keys that press go to the focused control alone.
            if (focus.IsActive && key is Key.Enter or Key.GamepadA)
            {
                continue;
            }

            if (!keysFree && !input.GetKeyUp(key))
            {
                continue;
            }

            if (sceneFrame < 2 && FindButton(path) is { Hold: true, IsPressed: false })
            {
                if (sceneFrame == 1 && input.GetKey(key))
                {
                    PressByKey(path);
                }
            }
            else if (input.GetKeyDown(key))
            {
                PressByKey(path);
            }
            else if (input.GetKeyUp(key) && !StillHeld(input, i, path))
            {
                Release(path);
            }
        }

        // A click or a key of this pass may have opened or closed a screen.
        focus.Refresh(elements, topmostAt);
    }

    /// <summary>
    /// A key presses its button only where a pointer could: a button covered by a screen (the pause button
    /// under the win screen) stays out of reach, so a key never acts behind what the player sees.
    /// </summary>
    private void PressByKey(string path)
    {
        var button = FindButton(path);
        if (button is not null && button.IsShown && TopmostAt(button.Bounds.Centre) == (button.Concealed ? null : button))
        {
            Press(path);
        }
    }

    /// <summary>
    /// A hold button bound to more than one key (Left and A both walk left), or held by the pointer as well,
    /// stays pressed while anything else still holds it: letting go of one must not stop a walk the other
    /// keeps up. A click button is left as it was, so its click still comes with the release of its key.
    /// </summary>
    private bool StillHeld(InputState input, int released, string path)
    {
        if (FindButton(path) is not { Hold: true } button)
        {
            return false;
        }

        if (button == pointerButton)
        {
            return true;
        }

        for (var i = 0; i < keyBindings.Count; i++)
        {
            var (key, other) = keyBindings[i];
            if (i != released && other == path && input.GetKey(key))
            {
                return true;
            }
        }

        return false;
    }

    private bool HeldByKey(UiButton button)
    {
        var input = engine.Input;
        for (var i = 0; i < keyBindings.Count; i++)
        {
            var (key, path) = keyBindings[i];
            if (input.GetKey(key) && FindButton(path) == button)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Up and down go through the open list's options, Enter or A chooses one, Escape or B closes it unchanged.</summary>
    private void ListKeys(InputState input, UiDropdown open)
    {
        if (!open.IsShown)
        {
            CloseList();
            return;
        }

        if (input.GetKeyDown(Key.Up) || input.GetKeyDown(Key.GamepadUp))
        {
            open.Highlighted = Math.Max(0, open.Highlighted - 1);
        }

        if (input.GetKeyDown(Key.Down) || input.GetKeyDown(Key.GamepadDown))
        {
            open.Highlighted = Math.Min(open.Options.Count - 1, open.Highlighted + 1);
        }

        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.GamepadA))
        {
            CloseList();
            open.Select(open.Highlighted);
        }
        else if (input.GetKeyDown(Key.Escape) || input.GetKeyDown(Key.GamepadB))
        {
            CloseList();
        }
    }

    private void CloseList()
    {
        if (OpenDropdown is { } open)
        {
            open.IsOpen = false;
            OpenDropdown = null;
        }
    }

    private void PointerPressed(InputState input, Vector2 pointer)
    {
        if (OpenDropdown is { } open)
        {
            OpenDropdown = null;
            open.IsOpen = false;
            if (open.IsShown)
            {
                input.ClaimGestureForUi();
                open.Select(open.OptionAt(pointer));
                return;
            }
        }

        var hit = TopmostAt(pointer);
        if (hit is null)
        {
            return;
        }

        input.ClaimGestureForUi();
        switch (hit)
        {
            case UiButton { Usable: true } button:
                pointerButton = button;

                // A hold button a key already holds is not pressed twice: its walk has already begun.
                if (!button.IsPressed || !button.Hold)
                {
                    button.BeginPress();
                }

                break;
            case UiDropdown dropdown:
                pointerDropdown = dropdown;
                break;
            case UiSlider slider:
                pointerSlider = slider;
                slider.Follow(pointer.X);
                break;
        }
    }

    private void PointerReleased(Vector2 pointer)
    {
        pointerSlider = null;
        if (pointerButton is { } button)
        {
            pointerButton = null;
            if (!(button.Hold && HeldByKey(button)))
            {
                button.EndPress(button.Bounds.Contains(pointer));
            }
        }

        if (pointerDropdown is { } dropdown)
        {
            pointerDropdown = null;
            if (dropdown.IsShown && dropdown.Bounds.Contains(pointer))
            {
                OpenList(dropdown);
            }
        }
    }

    private void UpdateHover(Vector2 pointer)
    {
        var hovered = TopmostAt(pointer) as UiButton;
        foreach (var element in elements)
        {
            if (element is UiButton button)
            {
                button.IsHovered = button == hovered && button.Usable && OpenDropdown is null;
            }
        }
    }

    /// <summary>The topmost shown element under the point that catches the pointer; texts and plain images let it through.</summary>
    private UiElement? TopmostAt(Vector2 point)
    {
        for (var i = elements.Count - 1; i >= 0; i--)
        {
            var element = elements[i];
            if (element is UiControl or UiPanel && element.IsShown && !element.Concealed && element.Bounds.Contains(point))
            {
                return element;
            }
        }

        return null;
    }

    private UiButton? FindButton(string path) => engine.Scenes.Active?.FindByPath(path)?.GetComponent<UiButton>();

    /// <summary>
    /// An insertion sort: the list is in order on almost every frame, so this is one comparison an element, where
    /// a general sort would do its whole work every frame. The keys are unique, so the result is the same.
    /// </summary>
    private void Sort()
    {
        for (var i = 1; i < elements.Count; i++)
        {
            var element = elements[i];
            var j = i - 1;
            while (j >= 0 && DrawOrder(elements[j], element) > 0)
            {
                elements[j + 1] = elements[j];
                j--;
            }

            elements[j + 1] = element;
        }
    }
}
