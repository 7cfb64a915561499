-- System constants that a fight reads when it is set up, and the squad's formations by squad size.

SystemconfigData_Xls = { xls = {
  [99900024] = { remarks = "buff count limits: influence*maximum", data3 = "2001*1|5053*1|10097*5|10098*5|10099*5" },
  [99900025] = { remarks = "effects of append and extra actions", data3 = "7000001" },
  [99900044] = { remarks = "action-bar correction", data5 = 0.02 },
  [99900075] = { remarks = "squad of one", data3 = "-3*0*0" },
  [99900076] = { remarks = "squad of two", data3 = "-2.6*0.8*0.8|-3.4*-0.8*-0.8" },
  [99900077] = { remarks = "squad of three", data3 = "-2.4*1.2*1.2|-3.4*0*0|-2.4*-1.2*-1.2" },
  [99900078] = { remarks = "squad of four", data3 = "-2.2*1.3*1.3|-3.6*0.5*0.5|-2.2*-0.5*-0.5|-3.6*-1.3*-1.3" },
} }
