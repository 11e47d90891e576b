{
  "format": "template",
  "version": 1,
  "objects": [
    {
      "id": 1, "parent": 0, "name": "looplist",
      "components": [
        { "id": 2, "type": "Engine.RectTransform", "fields": { "sizeDeltaValue": [380, 440] } },
        { "id": 3, "type": "Engine.UI.Image", "fields": { "colorValue": [0.05, 0.12, 0.1, 0.9] } },
        { "id": 4, "type": "Engine.UI.RectMask2D" },
        { "id": 5, "type": "Ext.UI.LoopGrid.LoopVerticalScrollRect", "fields": {
            "prefab": { "ref": 29 }, "m_Content": { "ref": 11 }, "m_cachePool": { "ref": 21 },
            "m_VerticalScrollbar": { "ref": 52 }, "m_Horizontal": false, "poolSize": 2 } }
      ]
    },
    {
      "id": 10, "parent": 1, "name": "Content",
      "components": [
        { "id": 11, "type": "Engine.RectTransform", "fields": { "anchorMinValue": [0, 1], "anchorMaxValue": [0, 1], "pivotValue": [0, 1],
            "anchoredPositionValue": [0, 0], "sizeDeltaValue": [356, 0] } },
        { "id": 12, "type": "Engine.UI.VerticalLayoutGroup", "fields": { "spacingValue": 4 } },
        { "id": 13, "type": "Engine.UI.ContentSizeFitter", "fields": { "verticalFitValue": "PreferredSize" } }
      ]
    },
    {
      "id": 20, "parent": 1, "name": "Pool", "active": false,
      "components": [
        { "id": 21, "type": "Engine.RectTransform", "fields": { "sizeDeltaValue": [10, 10] } }
      ]
    },
    {
      "id": 29, "parent": 20, "name": "Row",
      "components": [
        { "id": 30, "type": "Engine.RectTransform", "fields": { "anchorMinValue": [0, 1], "anchorMaxValue": [0, 1], "pivotValue": [0, 1], "sizeDeltaValue": [356, 56] } },
        { "id": 31, "type": "Engine.UI.Image", "fields": { "colorValue": [0.16, 0.3, 0.26, 1], "raycastTargetValue": false } }
      ]
    },
    {
      "id": 32, "parent": 29, "name": "Icon",
      "components": [
        { "id": 33, "type": "Engine.RectTransform", "fields": { "anchorMinValue": [0, 0.5], "anchorMaxValue": [0, 0.5], "anchoredPositionValue": [32, 0], "sizeDeltaValue": [40, 40] } },
        { "id": 34, "type": "Engine.UI.Image", "fields": { "colorValue": [0.98, 0.8, 0.36, 1], "raycastTargetValue": false } }
      ]
    },
    {
      "id": 35, "parent": 29, "name": "Label",
      "components": [
        { "id": 36, "type": "Engine.RectTransform", "fields": { "anchorMinValue": [0, 0], "anchorMaxValue": [1, 1], "anchoredPositionValue": [34, 0], "sizeDeltaValue": [-84, 0] } },
        { "id": 37, "type": "Engine.UI.Text", "fields": { "colorValue": [1, 1, 1, 1], "raycastTargetValue": false, "textValue": "Row", "fontSizeValue": 26, "alignmentValue": "MiddleLeft" } }
      ]
    },
    {
      "id": 50, "parent": 1, "name": "Scrollbar",
      "components": [
        { "id": 51, "type": "Engine.RectTransform", "fields": { "anchorMinValue": [1, 0], "anchorMaxValue": [1, 1], "pivotValue": [1, 0.5], "sizeDeltaValue": [18, 0] } },
        { "id": 53, "type": "Engine.UI.Image", "fields": { "colorValue": [0.1, 0.2, 0.17, 1] } },
        { "id": 52, "type": "Engine.UI.Controls.Scrollbar", "fields": { "handleRectValue": { "ref": 61 }, "directionValue": "TopToBottom", "targetGraphicValue": { "ref": 62 } } }
      ]
    },
    {
      "id": 55, "parent": 50, "name": "SlidingArea",
      "components": [
        { "id": 56, "type": "Engine.RectTransform", "fields": { "anchorMinValue": [0, 0], "anchorMaxValue": [1, 1], "sizeDeltaValue": [0, -24] } }
      ]
    },
    {
      "id": 60, "parent": 55, "name": "Handle",
      "components": [
        { "id": 61, "type": "Engine.RectTransform", "fields": { "anchorMinValue": [0, 0], "anchorMaxValue": [1, 1], "sizeDeltaValue": [0, 24] } },
        { "id": 62, "type": "Engine.UI.Image", "fields": { "colorValue": [0.98, 0.8, 0.36, 1] } }
      ]
    }
  ]
}
