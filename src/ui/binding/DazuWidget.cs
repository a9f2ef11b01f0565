namespace Gorvanth.Ui;

/// <summary>The base of every bound widget: it parses its expressions when it is bound, and applies them on each refresh.</summary>
public abstract class DazuWidget : Component
{
    private bool mInitialized;

    /// <summary>Null until the widget is bound.</summary>
    public DazuDatayard? Datayard { get; private set; }

    public DazuContext Context => Datayard?.Context ?? throw new InvalidOperationException($"\"{Owner.Path}\" is in no scope.");

    public void SetDatayard(DazuDatayard scope)
    {
        if (scope != Datayard)
        {
            Datayard?.OnWidgetDestroy(this);
            Datayard = scope;
            scope.AddWidget(this);
        }
        if (!mInitialized)
        {
            mInitialized = true;
            Init();
        }
    }

    public void StartEvaluate() => Context.StartEvaluate(Datayard?.Data, this);

    public virtual void Init()
    {
    }

    public virtual void Refresh()
    {
    }

    internal void RefreshNow()
    {
        if (Datayard is not null)
        {
            StartEvaluate();
            Refresh();
        }
    }

    protected object? Evaluate(DazuExpr? expr) => expr?.Evaluate(Context);

    protected float? EvaluateNumber(DazuExpr? expr) => DazuExpr.ToNumberOrNull(Evaluate(expr));

    protected void ApplyColor(DazuExpr? expr, Widget widget)
    {
        if (Evaluate(expr) is { } color)
        {
            widget.Color = DazuExpr.ToColor(color);
        }
    }

    /// <summary>Lets a screen that code fills by hand, and never links, still take its fixed texts from the string table.</summary>
    protected void JoinNearestScope()
    {
        for (SceneObject? around = Owner; Datayard is null && around is not null; around = around.Parent)
        {
            if (around.GetComponent<DazuDatayard>() is { IsLinked: true } scope)
            {
                SetDatayard(scope);
                RefreshNow();
            }
        }
    }

    protected override void OnDestroy()
    {
        Datayard?.OnWidgetDestroy(this);
        Datayard = null;
    }
}
