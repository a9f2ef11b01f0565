namespace Gorvanth.Tools;

/// <summary>Carries out one line of a script, taking the words that it needs.</summary>
internal delegate void Step(Driver driver, ScriptLine line);

/// <summary>The steps that any game has. They feed the engine's input, as the window does.</summary>
internal static class Steps
{
    /// <summary>How long a target may take to appear, come to rest and be uncovered, in game time.</summary>
    private const float ReachSeconds = 5;
    private const float WaitSeconds = 30;
    private const float HoldSeconds = 1;
    private const float DragSeconds = 0.3f;

    /// <summary>How far a guide's text may stand from its feature's frame, in interface units, and still plainly be its own.</summary>
    private const float GuideReach = 250;

    // A label of this size or larger is a title, which no guide may lie over; nor over one of the values' size that shows a
    // number, a figure that the player reads.
    private const float GuideTitleSize = 32;
    private const float GuideFigureSize = 26;

    /// <summary>Steps that do not start the game.</summary>
    public static readonly Dictionary<string, Step> SetUp = new()
    {
        ["size"] = (_, line) => Screen.FitWindow((int)line.Number(), (int)line.Number()),
        ["clipboard"] = (_, line) => Application.Platform.Clipboard = line.Word(),
        ["expect-clipboard"] = (driver, line) => ExpectClipboard(driver, line.Word()),
        ["expect-copied"] = (driver, line) => ExpectCopied(driver, new Target(line.Word())),
        ["show"] = (driver, line) => driver.Show(line.Word()),
    };

    public static readonly Dictionary<string, Step> Playing = new()
    {
        ["click"] = Click,
        ["right-click"] = RightClick,
        ["hold"] = Hold,
        ["drag"] = Drag,
        ["press"] = Press,
        ["move"] = (driver, line) => Glide(driver, new Target(line.Word()), line.Number(DragSeconds)),
        ["release"] = (driver, _) => Release(driver),
        ["wheel"] = Wheel,
        ["type"] = Type,
        ["copy"] = (_, line) => Application.Platform.Clipboard = new Target(line.Word()).Texts.FirstOrDefault() ?? "",
        ["key"] = PressKeys,
        ["wait"] = (driver, line) => driver.RunFor(line.Number()),
        ["wait-for"] = WaitFor,
        ["expect"] = Expect,
        ["expect-apart"] = ExpectApart,
        ["expect-within"] = ExpectWithin,
        ["expect-points"] = ExpectPoints,
        ["expect-guides"] = (driver, line) => ExpectGuides(driver, (int)line.Number(otherwise: 1)),
        ["expect-inside"] = (driver, line) => ExpectInside(driver, new Target(line.Word()), line.Number(otherwise: 16)),
        ["expect-whole"] = (driver, line) => ExpectWhole(driver, new Target(line.Word())),
        ["shot"] = (driver, line) => driver.Shoot(line.Word()),
        ["tree"] = (_, _) => Target.PrintTree(),
    };

    private static void Click(Driver driver, ScriptLine line)
    {
        PointAt(driver, line);
        for (float clicks = line.Number(1); clicks > 0; clicks--)
        {
            Input.SetButton(PointerButton.Left, down: true);
            driver.RunFrame();
            Release(driver);
        }
    }

    private static void RightClick(Driver driver, ScriptLine line)
    {
        PointAt(driver, line);
        Input.SetButton(PointerButton.Right, down: true);
        driver.RunFrame();
        Input.SetButton(PointerButton.Right, down: false);
        driver.RunFrame();
    }

    private static void Hold(Driver driver, ScriptLine line)
    {
        Press(driver, line);
        driver.RunFor(line.Number(HoldSeconds));
        Release(driver);
    }

    private static void Drag(Driver driver, ScriptLine line)
    {
        Press(driver, line);
        Glide(driver, new Target(line.Word()), line.Number(DragSeconds));
        Release(driver);
    }

    private static void Press(Driver driver, ScriptLine line)
    {
        PointAt(driver, line);
        Input.SetButton(PointerButton.Left, down: true);
        driver.RunFrame();
    }

    private static void Release(Driver driver)
    {
        Input.SetButton(PointerButton.Left, down: false);
        driver.RunFrame();
    }

    private static void Wheel(Driver driver, ScriptLine line)
    {
        PointAt(driver, line);
        Input.Scroll(line.Number());
        driver.RunFrame();
    }

    private static void PointAt(Driver driver, ScriptLine line)
    {
        var target = new Target(line.Word());
        Vector2? pixel = null;
        driver.RunUntil(ReachSeconds, () =>
        {
            Vector2? before = pixel;
            pixel = target.Reach(out string? obstacle);
            bool rests = before is { } last && pixel is { } now && Vector2.Distance(last, now) < 1;
            return obstacle ?? (rests ? null : $"{target} keeps moving");
        });
        Input.MovePointer(pixel.GetValueOrDefault());
    }

    private static void Glide(Driver driver, Target target, float seconds) => Glide(
        driver, target.Locate() ?? throw new StepFailure($"{target} is not shown"), Math.Max(1, (int)(seconds / Driver.FrameSeconds)));

    public static void Glide(Driver driver, Vector2 to, int frames)
    {
        Vector2 from = Input.PointerPosition;
        for (int frame = 1; frame <= frames; frame++)
        {
            Input.MovePointer(Vector2.Lerp(from, to, (float)frame / frames));
            driver.RunFrame();
        }
    }

    private static void Type(Driver driver, ScriptLine line)
    {
        Input.Type(Input.WantsText ? line.Word() : throw new StepFailure("no text field has the focus"));
        driver.RunFrame();
    }

    private static void PressKeys(Driver driver, ScriptLine line)
    {
        Key[] keys = Array.ConvertAll(line.Word().Split('+'), name => Enum.TryParse(name, ignoreCase: true, out Key key)
            ? key
            : throw new StepFailure($"the keys are {string.Join(' ', Enum.GetNames<Key>())}"));
        PressKeys(driver, keys);
    }

    public static void PressKeys(Driver driver, params Key[] keys)
    {
        foreach (bool down in (bool[])[true, false])
        {
            Array.ForEach(keys, key => Input.SetKey(key, down));
            driver.RunFrame();
        }
    }

    private static void WaitFor(Driver driver, ScriptLine line)
    {
        Func<string?> obstacle = ReadCondition(line);
        driver.RunUntil(line.Take("within") ? line.Number() : WaitSeconds, obstacle);
    }

    // A value that was set in one frame is shown in the next.
    private static void Expect(Driver driver, ScriptLine line)
    {
        driver.RunFrame();
        driver.RunUntil(0, ReadCondition(line));
    }

    /// <summary>Neither of two shown things lies over any part of the other.</summary>
    private static void ExpectApart(Driver driver, ScriptLine line) => ExpectOfBoth(driver, line, (first, a, second, b) =>
        a.Overlaps(b) ? $"{first} at {a} lies over {second} at {b}" : null);

    /// <summary>All that the first target shows lies within what the second shows, as a card in its row.</summary>
    private static void ExpectWithin(Driver driver, ScriptLine line) => ExpectOfBoth(driver, line, (inner, a, outer, b) =>
        a.Intersection(b) != a ? $"{inner} at {a} goes out of {outer} at {b}" : null);

    /// <summary>
    /// The first target is an arrow, drawn pointing down with its tip at its origin as the bubbles' arrows are, and the
    /// line on from its tip meets what the second target shows.
    /// </summary>
    private static void ExpectPoints(Driver driver, ScriptLine line) => ExpectOfBoth(driver, line, (arrow, _, goal, box) =>
        arrow.Front is not { } shown ? $"{arrow} is not shown"
        : box.MeetsRay(shown.Position.XY, shown.TransformDirection(-Vector3.UnitY).XY) ? null
        : $"{arrow} at {shown.Position.XY} points along {shown.TransformDirection(-Vector3.UnitY).XY}, past {goal} at {box}");

    /// <summary>
    /// At least so many guide bubbles show their texts, every frame of a guide on the screen shows its text, and each text
    /// stands by its feature: the line on from the tip of its arrow meets its frame, the text's nearest edge comes within
    /// reach of the frame, and it lies over no title and nothing that its screen keeps clear, unless a screen in front
    /// hides that.
    /// </summary>
    private static void ExpectGuides(Driver driver, int fewest)
    {
        driver.RunFrame();
        driver.RunUntil(0, () =>
        {
            SceneObject[] bubbles = [.. Scene.FindComponents<Panel>().Select(panel => panel.Owner).Where(IsGuide)];
            if (bubbles.Select(Untold).FirstOrDefault(mistake => mistake is not null) is { } untold)
            {
                return untold;
            }
            var texts = bubbles.Select(GuideText).OfType<Column>().ToList();
            if (texts.Count < fewest)
            {
                return $"{texts.Count} guide texts show, not {fewest}";
            }
            (string What, Rect Area)[] kept = KeptClear(bubbles);
            return texts.Select(column => GuideMistake(column.Owner, kept)).FirstOrDefault(mistake => mistake is not null);
        });
    }

    private static bool IsGuide(SceneObject bubble) => bubble.Find("Bubble") is not null && bubble.FindDazuTag("SelectBox") is not null;

    private static Column? GuideText(SceneObject bubble) =>
        bubble.Find("Bubble") is { ActiveInHierarchy: true } text ? text.GetComponentInChildren<Column>() : null;

    /// <summary>What is wrong when a guide's frame shows on the screen and its text does not.</summary>
    private static string? Untold(SceneObject bubble)
    {
        Rect frame = bubble.FindDazuTag("SelectBox")!.GetComponent<Area>()?.WorldRect ?? default;
        bool framed = !frame.Intersection(UiRoot.SafeRect).IsEmpty;
        if (!framed || GuideText(bubble) is not null)
        {
            return null;
        }
        var said = bubble.GetComponentsInChildren<Label>(includeInactive: true).Select(label => label.PlainText);
        return $"the guide [{string.Join(" ", said)}] frames {frame} but shows no text";
    }

    /// <summary>
    /// What the player reads or taps and no guide may cover: the titles and figures shown, and what the screens mark to keep
    /// clear, such as the bars and a header's badge; but not what a screen drawn in front of it hides.
    /// </summary>
    private static (string What, Rect Area)[] KeptClear(SceneObject[] bubbles)
    {
        IEnumerable<(SceneObject Owner, string What, Rect Area)> titles = Scene.FindComponents<Label>()
            .Where(label => label.Owner.ActiveInHierarchy && !bubbles.Any(label.Owner.IsAtOrBelow) && IsTitleOrFigure(label))
            .Select(label => (label.Owner, $"{(label.FontSize >= GuideTitleSize ? "the title" : "the figure")} [{label.PlainText}]", label.TextRect));
        IEnumerable<(SceneObject Owner, string What, Rect Area)> marks =
            GuideClear.Marks.Select(mark => (mark.Owner, $"{mark.Owner.Path}, which its screen keeps clear,", mark.Area));
        (SceneObject Owner, string What, Rect Area)[] all = [.. titles.Concat(marks)];
        SceneObject?[] inFront = Touch.InFront([.. all.Select(kept => (kept.Owner, kept.Area.Intersection(UiRoot.SafeRect).Center))]);
        return [.. all.Where((_, i) => inFront[i] is not { } hider || bubbles.Any(hider.IsAtOrBelow)).Select(kept => (kept.What, kept.Area))];
    }

    private static bool IsTitleOrFigure(Label label) => label.FontSize >= GuideTitleSize
        ? label.PlainText.Length > 0
        : label.FontSize >= GuideFigureSize && label.PlainText.Any(char.IsAsciiDigit);

    private static string? GuideMistake(SceneObject text, (string What, Rect Area)[] kept)
    {
        string said = string.Join(" ", text.GetComponentsInChildren<Label>().Select(label => label.PlainText));
        Rect box = text.RequireComponent<Column>().WorldRect;
        if (text.Parent!.Parent!.Parent?.FindDazuTag("SelectBox")?.GetComponent<Area>()?.WorldRect is not { IsEmpty: false } frame)
        {
            return $"the guide [{said}] frames nothing";
        }
        if (text.Parent.FindDescendant("Pointer") is not { ActiveInHierarchy: true } arrow)
        {
            return $"the guide [{said}] at {box} shows no arrow";
        }
        Vector2 along = arrow.TransformDirection(-Vector3.UnitY).XY;
        if (!frame.MeetsRay(arrow.Position.XY, along))
        {
            return $"the arrow of the guide [{said}] at {arrow.Position.XY} points along {along}, past its frame at {frame}";
        }
        float distance = box.DistanceTo(frame);
        if (distance > GuideReach)
        {
            return $"the guide [{said}] at {box} stands {distance:0} from its frame at {frame}, beyond {GuideReach}";
        }
        return kept.FirstOrDefault(clear => clear.Area.Overlaps(box)) is { What: { } what } over
            ? $"the guide [{said}] at {box} lies over {what} at {over.Area}"
            : null;
    }

    /// <summary>Plays until two targets are both shown and what they show passes a test, which names what is wrong or gives null.</summary>
    private static void ExpectOfBoth(Driver driver, ScriptLine line, Func<Target, Rect, Target, Rect, string?> mistake)
    {
        var (first, second) = (new Target(line.Word()), new Target(line.Word()));
        driver.RunFrame();
        driver.RunUntil(0, () => (first.Bounds, second.Bounds) switch
        {
            (null, _) => $"{first} is not shown",
            (_, null) => $"{second} is not shown",
            ({ } a, { } b) => mistake(first, a, second, b),
        });
    }

    /// <summary>Every text of the target is shown whole, none cut short by an ellipsis.</summary>
    private static void ExpectWhole(Driver driver, Target target)
    {
        driver.RunFrame();
        driver.RunUntil(0, () => target.CutTexts switch
        {
            null => $"{target} shows no text",
            [var cut, ..] => $"{target} cuts [{cut}] short",
            [] => null,
        });
    }

    /// <summary>The target stands within the screen, a margin (by default the layout's) off its sides.</summary>
    private static void ExpectInside(Driver driver, Target target, float margin)
    {
        driver.RunFrame();
        driver.RunUntil(0, () => (target.Bounds, UiRoot.SafeRect) switch
        {
            (null, _) => $"{target} is not shown",
            ({ } shown, var screen) when shown.X < screen.X + margin - 0.5f || shown.XMax > screen.XMax - margin + 0.5f =>
                $"{target} at {shown} comes within {margin} of the sides of the screen at {screen}",
            _ => null,
        });
    }

    private static void ExpectClipboard(Driver driver, string pattern)
    {
        driver.RunFrame();
        string held = Application.Platform.Clipboard;
        if (!Target.Fits(pattern, held))
        {
            throw new StepFailure($"the clipboard holds [{held}]");
        }
    }

    /// <summary>The target shows what an earlier step copied.</summary>
    private static void ExpectCopied(Driver driver, Target target)
    {
        string copied = Application.Platform.Clipboard;
        driver.RunUntil(0, () => target.Texts.Contains(copied) ? null : $"{target} shows [{string.Join(" | ", target.Texts)}], not [{copied}]");
    }

    /// <summary>Reads "[not] [touchable] TARGET [TEXT]" into a check that returns what is wrong, or null. TEXT may be "@Key".</summary>
    private static Func<string?> ReadCondition(ScriptLine line)
    {
        bool wanted = !line.Take("not");
        bool touchable = line.Take("touchable");
        var target = new Target(line.Word());
        if (touchable)
        {
            return () => target.Reach(out string? obstacle) is not null == wanted ? null : obstacle ?? $"{target} is touchable";
        }
        if (!line.HasMore || line.Peek("within"))
        {
            return () => target.IsShown == wanted ? null : $"{target} is {(wanted ? "not shown" : "shown")}";
        }
        string written = line.Word();
        return () =>
        {
            if (Target.InLanguage(written) is not { } text)
            {
                return "the game has not loaded its texts";
            }

            List<string> texts = target.Texts;
            return texts.Exists(shown => Target.Fits(text, shown)) == wanted ? null : $"{target} shows [{string.Join(" | ", texts)}]";
        };
    }
}
