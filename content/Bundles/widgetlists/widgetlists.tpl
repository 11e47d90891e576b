{
  "format": "template",
  "version": 1,
  "objects": [
    {
      "id": 1, "parent": 0, "name": "widgetlists",
      "components": [
        { "id": 2, "type": "Engine.RectTransform", "fields": { "sizeDeltaValue": [0, 0] } }
      ]
    },
    {
      "id": 10, "parent": 1, "name": "RowList",
      "components": [
        { "id": 11, "type": "Engine.RectTransform", "fields": { "anchoredPositionValue": [330, -95], "sizeDeltaValue": [560, 80] } },
        { "id": 13, "type": "Engine.UI.Image", "fields": { "colorValue": [0.05, 0.12, 0.1, 0.9] } },
        { "id": 14, "type": "Engine.UI.RectMask2D" },
        { "id": 15, "type": "Ext.UI.LoopGrid.LoopHorizontalScrollRect", "fields": {
            "prefab": { "ref": 29 }, "m_Content": { "ref": 17 }, "m_cachePool": { "ref": 22 },
            "m_Horizontal": true, "m_Vertical": false, "poolSize": 2 } }
      ]
    },
    {
      "id": 16, "parent": 10, "name": "Content",
      "components": [
        { "id": 17, "type": "Engine.RectTransform", "fields": { "anchorMinValue": [0, 1], "anchorMaxValue": [0, 1], "pivotValue": [0, 1],
            "anchoredPositionValue": [0, 0], "sizeDeltaValue": [0, 80] } },
        { "id": 18, "type": "Engine.UI.HorizontalLayoutGroup", "fields": { "spacingValue": 4 } },
        { "id": 19, "type": "Engine.UI.ContentSizeFitter", "fields": { "horizontalFitValue": "PreferredSize" } }
      ]
    },
    {
      "id": 21, "parent": 10, "name": "Pool", "active": false,
      "components": [
        { "id": 22, "type": "Engine.RectTransform", "fields": { "sizeDeltaValue": [10, 10] } }
      ]
    },
    {
      "id": 29, "parent": 21, "name": "Cell",
      "components": [
        { "id": 30, "type": "Engine.RectTransform", "fields": { "anchorMinValue": [0, 1], "anchorMaxValue": [0, 1], "pivotValue": [0, 1], "sizeDeltaValue": [108, 80] } },
        { "id": 31, "type": "Engine.UI.Image", "fields": { "colorValue": [0.16, 0.3, 0.26, 1] } }
      ]
    },
    {
      "id": 32, "parent": 29, "name": "Label",
      "components": [
        { "id": 33, "type": "Engine.RectTransform", "fields": { "anchorMinValue": [0, 0], "anchorMaxValue": [1, 1], "sizeDeltaValue": [0, 0] } },
        { "id": 34, "type": "Engine.UI.Text", "fields": { "colorValue": [1, 1, 1, 1], "raycastTargetValue": false, "textValue": "Row", "fontSizeValue": 22, "alignmentValue": "MiddleCenter" } }
      ]
    },
    {
      "id": 40, "parent": 1, "name": "EntryList",
      "components": [
        { "id": 41, "type": "Engine.RectTransform", "fields": { "anchoredPositionValue": [-560, -110], "sizeDeltaValue": [130, 300] } },
        { "id": 42, "type": "Engine.UI.Image", "fields": { "colorValue": [0.12, 0.1, 0.18, 0.9] } },
        { "id": 43, "type": "Engine.UI.RectMask2D" },
        { "id": 44, "type": "Engine.UI.Controls.ScrollRect", "fields": { "contentValue": { "ref": 46 }, "horizontalValue": false, "verticalValue": true } }
      ]
    },
    {
      "id": 45, "parent": 40, "name": "Content",
      "components": [
        { "id": 46, "type": "Engine.RectTransform", "fields": { "anchorMinValue": [0, 1], "anchorMaxValue": [0, 1], "pivotValue": [0, 1], "sizeDeltaValue": [130, 300] } }
      ]
    },
    {
      "id": 47, "parent": 45, "name": "Entry",
      "components": [
        { "id": 48, "type": "Engine.RectTransform", "fields": { "sizeDeltaValue": [130, 46] } },
        { "id": 49, "type": "Engine.UI.Image", "fields": { "colorValue": [0.3, 0.22, 0.42, 1] } }
      ]
    },
    {
      "id": 50, "parent": 47, "name": "Label",
      "components": [
        { "id": 51, "type": "Engine.RectTransform", "fields": { "anchorMinValue": [0, 0], "anchorMaxValue": [1, 1], "sizeDeltaValue": [0, 0] } },
        { "id": 52, "type": "Engine.UI.Text", "fields": { "colorValue": [1, 1, 1, 1], "raycastTargetValue": false, "textValue": "Entry", "fontSizeValue": 20, "alignmentValue": "MiddleCenter" } }
      ]
    },
    {
      "id": 60, "parent": 1, "name": "Slider",
      "components": [
        { "id": 61, "type": "Engine.RectTransform", "fields": { "anchoredPositionValue": [150, -250], "sizeDeltaValue": [280, 24] } },
        { "id": 62, "type": "Engine.UI.Image", "fields": { "colorValue": [0.2, 0.2, 0.25, 1] } },
        { "id": 63, "type": "Engine.UI.Controls.Slider", "fields": { "fillRectValue": { "ref": 65 }, "handleRectValue": { "ref": 68 } } }
      ]
    },
    {
      "id": 64, "parent": 60, "name": "Fill",
      "components": [
        { "id": 65, "type": "Engine.RectTransform", "fields": { "anchorMinValue": [0, 0], "anchorMaxValue": [0, 1], "sizeDeltaValue": [0, 0] } },
        { "id": 66, "type": "Engine.UI.Image", "fields": { "colorValue": [0.25, 0.6, 0.9, 1], "raycastTargetValue": false } }
      ]
    },
    {
      "id": 67, "parent": 60, "name": "Handle",
      "components": [
        { "id": 68, "type": "Engine.RectTransform", "fields": { "sizeDeltaValue": [20, 8] } },
        { "id": 69, "type": "Engine.UI.Image", "fields": { "colorValue": [0.98, 0.8, 0.36, 1] } }
      ]
    },
    {
      "id": 70, "parent": 1, "name": "Scrollbar",
      "components": [
        { "id": 71, "type": "Engine.RectTransform", "fields": { "anchoredPositionValue": [150, -310], "sizeDeltaValue": [280, 24] } },
        { "id": 72, "type": "Engine.UI.Image", "fields": { "colorValue": [0.2, 0.2, 0.25, 1] } },
        { "id": 73, "type": "Engine.UI.Controls.Scrollbar", "fields": { "handleRectValue": { "ref": 75 }, "directionValue": "LeftToRight", "targetGraphicValue": { "ref": 76 } } }
      ]
    },
    {
      "id": 74, "parent": 70, "name": "Handle",
      "components": [
        { "id": 75, "type": "Engine.RectTransform", "fields": { "anchorMinValue": [0, 0], "anchorMaxValue": [1, 1], "sizeDeltaValue": [0, 0] } },
        { "id": 76, "type": "Engine.UI.Image", "fields": { "colorValue": [0.98, 0.8, 0.36, 1] } }
      ]
    },
    {
      "id": 80, "parent": 1, "name": "Dropdown",
      "components": [
        { "id": 81, "type": "Engine.RectTransform", "fields": { "anchoredPositionValue": [150, -180], "sizeDeltaValue": [200, 40] } },
        { "id": 82, "type": "Engine.UI.Image", "fields": { "colorValue": [0.3, 0.3, 0.35, 1] } },
        { "id": 83, "type": "Engine.UI.Controls.Dropdown", "fields": { "captionTextValue": { "ref": 85 } } }
      ]
    },
    {
      "id": 84, "parent": 80, "name": "Label",
      "components": [
        { "id": 86, "type": "Engine.RectTransform", "fields": { "anchorMinValue": [0, 0], "anchorMaxValue": [1, 1], "sizeDeltaValue": [-16, 0] } },
        { "id": 85, "type": "Engine.UI.Text", "fields": { "colorValue": [1, 1, 1, 1], "raycastTargetValue": false, "textValue": "", "fontSizeValue": 22, "alignmentValue": "MiddleLeft" } }
      ]
    }
  ]
}
