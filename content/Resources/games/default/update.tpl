{
  "format": "template",
  "version": 1,
  "objects": [
    {
      "id": 1,
      "parent": 0,
      "name": "update",
      "active": false,
      "components": [
        {
          "id": 2,
          "type": "Engine.RectTransform"
        },
        {
          "id": 3,
          "type": "Engine.UI.Canvas",
          "fields": {"sortingOrderValue":100}
        },
        {
          "id": 4,
          "type": "Engine.UI.CanvasScaler",
          "fields": {"uiScaleModeValue":"ScaleWithScreenSize","referenceResolutionValue":[1280,720],"matchWidthOrHeightValue":0.5}
        }
      ]
    },
    {
      "id": 5,
      "parent": 1,
      "name": "Loading",
      "components": [
        {
          "id": 6,
          "type": "Engine.RectTransform",
          "fields": {"anchorMinValue":[0,0],"anchorMaxValue":[1,1],"sizeDeltaValue":[0,0]}
        }
      ]
    },
    {
      "id": 7,
      "parent": 5,
      "name": "BackImage",
      "components": [
        {
          "id": 8,
          "type": "Engine.RectTransform",
          "fields": {"anchorMinValue":[0,0],"anchorMaxValue":[1,1],"sizeDeltaValue":[0,0]}
        },
        {
          "id": 9,
          "type": "Engine.UI.Image",
          "fields": {"spriteValue":{"asset":"games/default/loading"}}
        }
      ]
    },
    {
      "id": 10,
      "parent": 5,
      "name": "Title",
      "components": [
        {
          "id": 11,
          "type": "Engine.RectTransform",
          "fields": {"anchoredPositionValue":[0,110],"sizeDeltaValue":[900,80]}
        },
        {
          "id": 12,
          "type": "Engine.UI.Text",
          "fields": {"colorValue":[0.98,0.8,0.36,1],"raycastTargetValue":false,"fontValue":{"asset":"font/wqy-microhei"},"textValue":"\u68CB\u724C\u5927\u5385","fontSizeValue":56,"alignmentValue":"MiddleCenter"}
        }
      ]
    },
    {
      "id": 13,
      "parent": 5,
      "name": "contactus",
      "components": [
        {
          "id": 14,
          "type": "Engine.RectTransform",
          "fields": {"anchorMinValue":[1,1],"anchorMaxValue":[1,1],"anchoredPositionValue":[-120,-46],"sizeDeltaValue":[200,52]}
        },
        {
          "id": 15,
          "type": "Engine.UI.Image",
          "fields": {"colorValue":[0.06,0.18,0.14,0.85]}
        }
      ]
    },
    {
      "id": 16,
      "parent": 13,
      "name": "Text",
      "components": [
        {
          "id": 17,
          "type": "Engine.RectTransform",
          "fields": {"anchorMinValue":[0,0],"anchorMaxValue":[1,1],"sizeDeltaValue":[0,0]}
        },
        {
          "id": 18,
          "type": "Engine.UI.Text",
          "fields": {"colorValue":[0.96,0.93,0.84,1],"raycastTargetValue":false,"fontValue":{"asset":"font/wqy-microhei"},"textValue":"\u8054\u7CFB\u5BA2\u670D","fontSizeValue":24,"alignmentValue":"MiddleCenter"}
        }
      ]
    },
    {
      "id": 19,
      "parent": 5,
      "name": "Slider",
      "components": [
        {
          "id": 20,
          "type": "Engine.RectTransform",
          "fields": {"anchorMinValue":[0.5,0],"anchorMaxValue":[0.5,0],"anchoredPositionValue":[0,96],"sizeDeltaValue":[960,26]}
        },
        {
          "id": 21,
          "type": "Engine.UI.Image",
          "fields": {"spriteValue":{"asset":"games/default/bar"}}
        }
      ]
    },
    {
      "id": 22,
      "parent": 19,
      "name": "Fill Area",
      "components": [
        {
          "id": 23,
          "type": "Engine.RectTransform",
          "fields": {"anchorMinValue":[0,0],"anchorMaxValue":[1,1],"sizeDeltaValue":[-8,-8]}
        }
      ]
    },
    {
      "id": 24,
      "parent": 22,
      "name": "Fill",
      "components": [
        {
          "id": 25,
          "type": "Engine.RectTransform",
          "fields": {"anchorMinValue":[0,0],"anchorMaxValue":[1,1],"sizeDeltaValue":[0,0]}
        },
        {
          "id": 26,
          "type": "Engine.UI.Image",
          "fields": {"spriteValue":{"asset":"games/default/barfill"}}
        }
      ]
    },
    {
      "id": 27,
      "parent": 19,
      "name": "Tips",
      "components": [
        {
          "id": 28,
          "type": "Engine.RectTransform",
          "fields": {"anchorMinValue":[0.5,1],"anchorMaxValue":[0.5,1],"anchoredPositionValue":[0,30],"sizeDeltaValue":[960,36]}
        },
        {
          "id": 29,
          "type": "Engine.UI.Text",
          "fields": {"colorValue":[0.96,0.93,0.84,1],"raycastTargetValue":false,"fontValue":{"asset":"font/wqy-microhei"},"fontSizeValue":24,"alignmentValue":"MiddleCenter"}
        }
      ]
    },
    {
      "id": 30,
      "parent": 19,
      "name": "percentageLbl",
      "components": [
        {
          "id": 31,
          "type": "Engine.RectTransform",
          "fields": {"sizeDeltaValue":[200,26]}
        },
        {
          "id": 32,
          "type": "Engine.UI.Text",
          "fields": {"raycastTargetValue":false,"fontValue":{"asset":"font/wqy-microhei"},"textValue":"0%","fontSizeValue":20,"alignmentValue":"MiddleCenter"}
        }
      ]
    },
    {
      "id": 33,
      "parent": 5,
      "name": "warning",
      "active": false,
      "components": [
        {
          "id": 34,
          "type": "Engine.RectTransform",
          "fields": {"anchorMinValue":[0,0],"anchorMaxValue":[1,1],"sizeDeltaValue":[0,0]}
        },
        {
          "id": 35,
          "type": "Engine.UI.Image",
          "fields": {"colorValue":[0,0,0,0.6]}
        }
      ]
    },
    {
      "id": 36,
      "parent": 33,
      "name": "bg",
      "components": [
        {
          "id": 37,
          "type": "Engine.RectTransform",
          "fields": {"sizeDeltaValue":[620,320]}
        },
        {
          "id": 38,
          "type": "Engine.UI.Image",
          "fields": {"colorValue":[0.1,0.22,0.18,0.97]}
        }
      ]
    },
    {
      "id": 39,
      "parent": 36,
      "name": "wTips",
      "components": [
        {
          "id": 40,
          "type": "Engine.RectTransform",
          "fields": {"anchorMinValue":[0.5,1],"anchorMaxValue":[0.5,1],"anchoredPositionValue":[0,-110],"sizeDeltaValue":[540,160]}
        },
        {
          "id": 41,
          "type": "Engine.UI.Text",
          "fields": {"colorValue":[0.96,0.93,0.84,1],"raycastTargetValue":false,"fontValue":{"asset":"font/wqy-microhei"},"fontSizeValue":26,"alignmentValue":"MiddleCenter"}
        }
      ]
    },
    {
      "id": 42,
      "parent": 36,
      "name": "btnGrid",
      "components": [
        {
          "id": 43,
          "type": "Engine.RectTransform",
          "fields": {"anchorMinValue":[0.5,0],"anchorMaxValue":[0.5,0],"anchoredPositionValue":[0,60],"sizeDeltaValue":[540,64]}
        }
      ]
    },
    {
      "id": 44,
      "parent": 42,
      "name": "wBtn",
      "components": [
        {
          "id": 45,
          "type": "Engine.RectTransform",
          "fields": {"sizeDeltaValue":[220,60]}
        },
        {
          "id": 46,
          "type": "Engine.UI.Image",
          "fields": {"colorValue":[0.98,0.8,0.36,1]}
        }
      ]
    },
    {
      "id": 47,
      "parent": 44,
      "name": "Text",
      "components": [
        {
          "id": 48,
          "type": "Engine.RectTransform",
          "fields": {"anchorMinValue":[0,0],"anchorMaxValue":[1,1],"sizeDeltaValue":[0,0]}
        },
        {
          "id": 49,
          "type": "Engine.UI.Text",
          "fields": {"colorValue":[0.15,0.1,0.02,1],"raycastTargetValue":false,"fontValue":{"asset":"font/wqy-microhei"},"textValue":"\u786E\u5B9A","fontSizeValue":26,"alignmentValue":"MiddleCenter"}
        }
      ]
    }
  ]
}
